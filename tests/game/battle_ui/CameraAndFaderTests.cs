/*
 * Checks how the battle camera, a plain follow camera and the level change fader move over
 * simulated time. Each test builds its own BattleUiFixture, sets the sizes, positions or gates it
 * needs, and lets frames run through the fixture. Values are often read twice, once early to show
 * that a change is gradual and once after it has settled.
 */
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Tests.Game.BattleUi;

public sealed class CameraAndFaderTests
{
    [Fact]
    public void The_camera_keeps_the_followed_depth_within_the_rows_band_and_the_arena_centre_when_fully_zoomed_out()
    {
        using var f = new BattleUiFixture();
        var cam = GameCore.ui.camera.cameraController!;
        cam.UpdateMapRef(default);
        // Equal sizes make the fully zoomed out case. The hero stands at X 3, yet the camera must
        // end at X 0, and his depth of 401 is followed as 403.5.
        cam.mapViewSize = cam.camViewSize = 5f;
        f.hero.position = new Vector3(3f, 0f, 401f);
        f.Seconds(20f);

        // Followed as if at the centre of row 3, the camera stands its distance nearer.
        Assert.Equal(403.5f - cam.distance, cam.position.Z, 2);
        Assert.Equal(0f, cam.position.X, 2);
        Assert.Equal(3f, cam.position.Y, 2);
    }

    [Fact]
    public void The_plain_follow_camera_eases_to_above_and_in_front_of_its_target_without_any_bound()
    {
        using var f = new BattleUiFixture();
        var camera = new Entity("plain camera").AddComponent<EzCameraController>();
        var target = new Entity("target");
        target.transform.position = new Vector3(40f, 0f, 500f);
        f.Frames();
        camera.target = target.transform;
        f.Seconds(0.1f);
        var early = camera.transform.position;
        f.Seconds(20f);

        // After a tenth of a second the camera has left the origin but covered at most half of the
        // 40 units, so it eases and doesn't jump.
        Assert.InRange(early.X, 0.1f, 20f);
        // The resting offset is 3 up and 3 along Z from the target at (40, 0, 500).
        Assert.Equal(new Vector3(40f, 3f, 503f), camera.transform.position, new Stillshot.Tests.Game.World.Vector3Comparer(0.01f));
    }

    [Fact]
    public void A_clear_with_two_gates_eases_out_to_the_whole_arena_and_one_gate_keeps_the_view()
    {
        using var f = new BattleUiFixture();
        var controller = GameCore.ui.camera.cameraController!;
        var camera = GameCore.ui.camera.camRef!;
        controller.mapViewSize = 10f;
        // Starts the lens at 5 with a map size of 10, which leaves room to zoom out; otherwise the
        // one-gate case would prove nothing.
        controller.camViewSize = controller.currentViewSize = camera.orthographicSize = 5f;
        var gates = GameCore.battle.world.nextMapType;
        gates.Clear();
        gates.Add(Constants.MapData.MapListType.DefaultMap);

        GameCore.events.Trigger(new GameEvents.Map.LevelCleared());
        f.Seconds(1f);
        Assert.Equal(5f, camera.orthographicSize);

        gates.Add(Constants.MapData.MapListType.BossMaps);
        GameCore.events.Trigger(new GameEvents.Map.LevelCleared());
        f.Seconds(0.25f);
        var early = camera.orthographicSize;
        f.Seconds(5f);
        // A quarter second in, the size is between the two ends; five seconds later it is within
        // 0.1 of 10 and the routine has cleared itself.
        Assert.InRange(early, 5.1f, 9f);
        Assert.InRange(camera.orthographicSize, 9.9f, 10f);
        Assert.Null(controller.zoomRoutine);
    }

    [Fact]
    public void A_shake_restores_size_and_rotation_drops_a_second_request_and_ends_early_on_a_map_change()
    {
        using var f = new BattleUiFixture();
        var controller = GameCore.ui.camera.cameraController!;
        var camera = GameCore.ui.camera.camRef!;
        camera.orthographicSize = 6f;
        var rotation = controller.rotation;

        controller.Shake();
        var first = controller.shakeRoutine;
        f.Frames();
        controller.Shake();
        Assert.Same(first, controller.shakeRoutine);
        // With the frame above this makes 15 since the first request, by which time the shake must
        // be over.
        f.Frames(14);
        Assert.Null(controller.shakeRoutine);
        Assert.Equal(6f, camera.orthographicSize, 4);
        Assert.Equal(rotation, controller.rotation);

        controller.Shake();
        f.Frames(5);
        Assert.NotEqual(rotation, controller.rotation);
        // Setting the width ends the shake inside the setter: the checks below run before another
        // frame does.
        GameCore.ui.camera.CameraWidth = 11f;
        Assert.Null(controller.shakeRoutine);
        Assert.Equal(rotation, controller.rotation);
        // Read after the width change, so the ten frames that follow show only whether a stopped
        // shake still moves the lens.
        var size = camera.orthographicSize;
        f.Frames(10);
        Assert.Equal(size, camera.orthographicSize);
    }

    [Fact]
    public void Fades_end_opaque_whatever_the_alpha_asked_and_a_fade_out_switches_the_cover_off()
    {
        using var f = new BattleUiFixture();
        var fader = Entity.FindWithTag(LevelChangeFader.Tag)!.GetComponent<LevelChangeFader>()!;
        var cover = fader.faderImage!;

        fader.fadeIn(new Color(1f, 0f, 0f, 0f));
        f.Seconds(0.3f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), cover.color);
        Assert.True(cover.enabled);

        fader.forceFadeIn();
        fader.fadeOut(Color.Black);
        // No frame has run since the fade out was asked for, so it has to start from a fully
        // opaque cover.
        Assert.Equal(1f, cover.color.a);
        f.Seconds(0.3f);
        Assert.Equal(0f, cover.color.a);
        Assert.False(cover.enabled);
    }
}
