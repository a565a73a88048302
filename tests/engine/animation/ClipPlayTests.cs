using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Animation.AnimationFixture;

namespace Stillshot.Tests.Engine.Animation;

/// <summary>Clips played by name on flat pictures, as the shop's chests are animated.</summary>
public class ClipPlayTests
{
    private static readonly Vector3 BoxHome = new(40, 60, 0);
    private static readonly Quaternion LidHome = Angles.Euler(0, 0, 10);

    private static Model Chest() => new()
    {
        name = "Chest",
        parts = [new ModelPart { name = "box" }, new ModelPart { name = "lid", parent = "box", pivot = new Vector3(0, 0.5f, 0) }],
        clips =
        [
            new Clip
            {
                name = "jump",
                length = 0.5f,
                tracks = [new Track { part = "box", ease = Ease.Linear, position = [Key(0, 0), Key(0.25f, 1), Key(0.5f, 0)] }],
                events = [new ClipEvent { name = "Land", t = 0.5f }],
            },
            new Clip
            {
                name = "open",
                length = 1f,
                tracks =
                [
                    new Track
                    {
                        part = "lid",
                        rotation = [new Key { t = 0.5f }, new Key { t = 1f, v = new Vector3(0, 0, 90) }],
                        visible = [new FlagKey { t = 0.2f, v = false }, new FlagKey { t = 0.4f }],
                    },
                ],
            },
            new Clip { name = "ready", length = 0.5f, loop = true, tracks = [new Track { part = "box", scale = [new Key { v = new Vector3(1.1f) }] }] },
        ],
    };

    private static Key Key(float t, float y) => new() { t = t, v = new Vector3(0, y, 0) };

    private sealed class Landings : Component
    {
        public int count;

        public void Land() => count++;
    }

    private static (Animator Animator, Transform Box, Transform Lid, Landings Landings) Scene(HeadlessHost h)
    {
        Animator animator = null!;
        Transform box = null!, lid = null!;
        Landings landings = null!;
        h.LoadScene(_ =>
        {
            var chest = new Entity("chest", rect: true);
            animator = chest.AddComponent<Animator>();
            landings = chest.AddComponent<Landings>();
            chest.AddComponent<SpriteRig>().model = Chest();
            box = new Entity("box", chest.transform, rect: true).transform;
            box.localPosition = BoxHome;
            lid = new Entity("lid", box, rect: true).transform;
            lid.localRotation = LidHome;
        });
        h.Frames();
        return (animator, box, lid, landings);
    }

    [Fact]
    public void A_clip_plays_a_number_of_times_on_the_pictures_of_its_parts()
    {
        using var h = new HeadlessHost();
        var (a, box, _, landings) = Scene(h);
        Assert.Equal(BoxHome, box.localPosition);

        Assert.Equal(0.5f, a.Play("jump", 3));
        h.Frames(15);
        Assert.Equal(BoxHome.Y + 100f, box.localPosition.Y, 3);
        Assert.True(a.currentState.isPlaying);
        h.Frames(65);
        Assert.Equal(("jump", true, 2), (a.currentState.name, a.currentState.isPlaying, landings.count));
        h.Frames(10);
        Assert.Equal((false, 3, 3f), (a.currentState.isPlaying, landings.count, a.currentState.normalizedTime));
        Assert.Equal(BoxHome.Y, box.localPosition.Y, 3);
        h.Frames(30);
        Assert.Equal(3, landings.count);

        Assert.Equal(0.5f, a.ClipLength("ready"));
        a.Play("ready", 0);
        h.Frames(600);
        Assert.True(a.currentState.isPlaying);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1.1f), box.localScale);
        Assert.Equal(0f, a.Play("missing"));
        Assert.Equal("ready", a.currentState.name);
    }

    [Fact]
    public void Turns_and_visibility_apply_to_the_pictures_and_a_fade_out_returns_them_to_rest()
    {
        using var h = new HeadlessHost();
        var (a, box, lid, _) = Scene(h);
        a.Play("open");
        h.Frames(18);
        Assert.False(lid.owner.activeSelf);
        h.Frames(12);
        Assert.True(lid.owner.activeSelf);
        h.Frames(40);
        // The clip's turn comes on top of the lid's own resting turn.
        Assert.True(Quaternion.Dot(Angles.Euler(0, 0, 90) * LidHome, lid.localRotation) > 0.9999f, $"{lid.localRotation}");

        a.Play("ready", 0);
        h.Frames(10);
        a.FadeOut(0.25f);
        h.Frames(5);
        Assert.True(box.localScale.X is > 1f and < 1.1f, $"{box.localScale}");
        h.Frames(15);
        Assert.Equal(("", false), (a.currentState.name, a.currentState.isPlaying));
        Assert.Equal(Vector3.One, box.localScale);
        Assert.True(Quaternion.Dot(LidHome, lid.localRotation) > 0.9999f, $"{lid.localRotation}");
    }

    [Fact]
    public void A_clip_played_by_name_gives_way_when_the_parameters_pick_a_state()
    {
        using var h = new HeadlessHost();
        var (a, view, _) = Spawn(h, Units());
        a.Play("Dance", 0);
        h.Frames(30);
        Assert.Equal(("Dance", -1, Height("Dance")), (a.currentState.name, a.currentState.id, view.BodyHeight));
        a.SetInteger("State", 1);
        h.Frames();
        Assert.Equal(("Run", 1), (a.currentState.name, a.currentState.id));
    }
}
