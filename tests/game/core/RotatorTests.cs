/*
 * Drives a spinning component, the debug log and per-renderer shader values through a headless
 * host that only moves when told to. xUnit builds a new instance for each test, so the
 * constructor's empty scene and first frames come before every test body and Dispose closes the
 * host after it. The spinner tests get their object from the Rotator helper, let the host pass
 * some seconds and compare the accumulated angle with the rotation on the transform. The log and
 * renderer tests act directly and read back what was written.
 */
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Core;

public sealed class RotatorTests : IDisposable
{
    private readonly HeadlessHost h = new();

    public RotatorTests()
    {
        h.LoadScene(_ => { });
        h.Frames();
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The parent is turned by 90 degrees so that local and world rotation differ, and a check
    /// against the wrong one fails. The settings are applied before the frames run, so the
    /// component has them from its first update.
    /// </summary>
    private RotatorComponent Rotator(Action<RotatorComponent> setUp)
    {
        var parent = new Entity("parent");
        parent.transform.rotation = Angles.Euler(0, 90, 0);
        var rotator = new Entity("spinner", parent.transform).AddComponent<RotatorComponent>();
        setUp(rotator);
        h.Frames();
        return rotator;
    }

    [Fact]
    public void One_axis_turns_ten_degrees_per_speed_unit_of_game_time_and_rests_at_time_scale_zero()
    {
        var r = Rotator(r =>
        {
            r.z = true;
            r.speedZ = 9;
        });
        var start = r.basicRotation.Z;
        h.Seconds(1);
        // Nine speed units at ten degrees each give 9 * 10 * 1 s = 90 degrees.
        Assert.Equal(90f, r.basicRotation.Z - start, 2);
        Assert.Equal(0f, r.basicRotation.X);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1. World rotation is read here, which shows that the parent's turn is not
        // added.
        var turned = Quaternion.Dot(Angles.Euler(0, 0, start + 90), r.transform.rotation);
        Assert.Equal(1f, MathF.Abs(turned), 4);

        // The host still passes a second, but no game time goes by, so the angle must stay at 90.
        Time.timeScale = 0;
        h.Seconds(1);
        Assert.Equal(90f, r.basicRotation.Z - start, 2);
    }

    [Fact]
    public void Set_angles_starts_only_the_named_axes_and_null_angles_stops_all_until_set_again()
    {
        var r = Rotator(r => r.local = true);
        // Zero leaves an axis off, and the 3 switches Y on: 3 * 10 * 1 s = 30 degrees.
        r.SetAngles(0, 3, 0);
        h.Seconds(1);
        Assert.Equal((false, true, false), (r.x, r.y, r.z));
        Assert.Equal(30f, r.basicRotation.Y, 2);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Angles.Euler(0, r.basicRotation.Y, 0), r.transform.localRotation)), 4);

        r.NullAngles(false, true, false);
        var y = r.basicRotation.Y;
        h.Seconds(1);
        // The speed of X reads 1 and not the 0 handed to SetAngles, while the named axis Y has its
        // speed cleared.
        Assert.Equal((0f, 1f), (r.speedY, r.speedX));
        Assert.Equal(y, r.basicRotation.Y);
    }

    [Fact]
    public void A_random_start_gives_each_spinning_axis_a_whole_angle()
    {
        // The start is drawn at random, hence twenty rounds. A speed of zero keeps the drawn angle
        // in place, so its wholeness can still be seen after the frames have run.
        for (var i = 0; i < 20; i++)
        {
            var r = Rotator(r =>
            {
                r.random = true;
                r.x = true;
                r.speedX = 0;
            });
            Assert.Equal(MathF.Round(r.basicRotation.X), r.basicRotation.X);
            Assert.InRange(r.basicRotation.X, 0, 359);
        }
    }

    [Fact]
    public void A_coloured_debug_line_wraps_the_message_in_a_colour_tag_without_alpha()
    {
        var lines = new List<string>();
        // Sinks are registered on the static Log, so the finally block has to take this one out
        // again even when a call throws.
        void Sink(LogLevel level, string message) => lines.Add($"{level} {message}");
        Log.AddSink(Sink);
        try
        {
            Dbg.Log("plain");
            Dbg.Log("hot", new Color(1, 0.5f, 0, 0.2f));
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        // The channels become two hex digits each: 1 gives FF, 0.5 gives 80 after rounding 127.5
        // up, 0 gives 00. The alpha of 0.2 leaves no trace.
        Assert.Equal(["Info plain", "Info <color=#FF8000>hot</color>"], lines);
    }

    [Fact]
    public void A_renderer_takes_shader_values_of_its_own_and_its_sorting_is_exposed()
    {
        var shared = new Material { name = "line" };
        var line = new Entity("line").AddComponent<SpriteRenderer>();
        line.material = shared;
        var props = line.entity.AddComponent<RendererPropsController>();
        props.meshRenderer = line;

        props.TestProgressHalf();
        props.SetVectorParam(Constants.ShadeVars.ClipOrigin, new Vector3(1, 2, 3));
        Assert.Equal(0.5f, line.properties.GetFloat(Constants.ShadeVars.Progress));
        Assert.True(line.properties.TryGetVector(Constants.ShadeVars.ClipOrigin, out var origin));
        // The three components are widened to four, with 1 as the last.
        Assert.Equal(new Vector4(1, 2, 3, 1), origin);
        // The fallback of -1 comes back because the shared material never received a progress
        // value; it went to the renderer's own properties.
        Assert.Equal(-1f, shared.GetFloat(Constants.ShadeVars.Progress, fallback: -1f));
        props.ClearParams();
        props.SetFloatParam(Constants.ShadeVars.Transparency, 0.3f);
        Assert.False(line.properties.TryGetFloat(Constants.ShadeVars.Progress, out _));

        var selector = line.entity.AddComponent<RenderOrderSelector>();
        selector.renderer = line;
        selector.RenderOrder = 7;
        selector.RenderLayer = SortingLayers.Rank(SortingLayers.Foreground);
        Assert.Equal((7, SortingLayers.Foreground), (line.sortingOrder, line.sortingLayerName));
        // With no renderer assigned, the write is dropped without an error and both properties
        // read 0.
        var empty = new Entity("empty").AddComponent<RenderOrderSelector>();
        empty.RenderOrder = 3;
        Assert.Equal((0, 0), (empty.RenderOrder, empty.RenderLayer));
    }
}
