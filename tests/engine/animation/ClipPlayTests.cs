/*
 * Plays a clip through Play instead of a parameter and checks that it lasts until a parameter
 * write picks a state.
 */
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Animation.AnimationFixture;

namespace Stillshot.Tests.Engine.Animation;

/// <summary>Clips played by name, outside the controller's states.</summary>
public class ClipPlayTests
{
    [Fact]
    public void A_clip_played_by_name_gives_way_when_the_parameters_pick_a_state()
    {
        using var h = new HeadlessHost();
        var (a, view, _) = Spawn(h, Units());
        a.Play("Dance", 0);
        h.Frames(30);
        // No state of Units() plays Dance, so the animator reports the clip's own name and id -1.
        Assert.Equal(("Dance", -1, Height("Dance")), (a.currentState.name, a.currentState.id, view.BodyHeight));
        a.SetInteger("State", 1);
        h.Frames();
        Assert.Equal(("Run", 1), (a.currentState.name, a.currentState.id));
    }
}
