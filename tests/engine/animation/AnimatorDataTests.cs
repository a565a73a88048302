/*
 * Checks that animator controllers and animators can be written as text assets, and that faulty
 * ones are refused. One test loads a controller and a template from an in-memory file through
 * AssetDatabase and reads the fields back. The other breaks the fixture's Units() controller in
 * one way per case and calls Prepare directly, then loads a broken controller to show that Load
 * runs the same kind of check.
 */
using Stillshot.Engine.Animation;
using Stillshot.Engine.Assets;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Animation.AnimationFixture;

namespace Stillshot.Tests.Engine.Animation;

public class AnimatorDataTests
{
    [Fact]
    public void Controllers_and_animators_load_from_designer_data()
    {
        const string text =
            """
            UnitAnimator:
              type: AnimatorController
              parameter: AnimatorState
              states:
                - { name: Wave, id: 2, when: [{ parameter: Greeting, test: True }], then: Idle }
                - { name: Idle, id: 0 }
                - { name: Run, id: 1, speedBy: RunSpeed }
                - { name: Shoot, id: 2, clip: Attack, loop: false }
                - { name: Die, id: 3, fade: 0.05 }
            Frog:
              type: template
              Animator: { controller: UnitAnimator, speed: 1.5 }
            """;
        using var h = new HeadlessHost();
        var db = new AssetDatabase(typeof(AnimatorDataTests).Assembly);
        db.Load([new AssetFile("assets/units.yaml", text)]);

        var c = db.Get<AnimatorController>("UnitAnimator");
        // The text sets no fade, so the default must appear, while the parameter name is the one
        // written. States keep the order of the text: Wave comes first although its id is 2.
        Assert.Equal(("AnimatorState", AnimatorController.DefaultFade, 5), (c.parameter, c.fade, c.states.Count));
        var wave = c.states[0];
        Assert.Equal((2, "Idle", "Greeting", ConditionTest.True), (wave.id, wave.then, wave.when[0].parameter, wave.when[0].test));
        // Shoot names a clip other than itself, so ClipName gives Attack; its fade, left out of
        // the text, stays null rather than zero.
        Assert.Equal(("Attack", false, null), (c.states[3].ClipName, c.states[3].loop, c.states[3].fade));
        Assert.Equal(("RunSpeed", 0.05f, null), (c.states[2].speedBy, c.states[4].fade, c.states[1].loop));
        var animator = db.Get<Animator>("Frog");
        // The template names its controller by asset key, and the animator must hold the very
        // instance the database returns, not an equal one.
        Assert.Same(c, animator.runtimeController);
        Assert.Equal(1.5f, animator.speed);
    }

    [Fact]
    public void Bad_controllers_are_refused_with_a_sentence_that_says_how_to_mend_them()
    {
        (string Fault, Action<AnimatorController> Break, string Says)[] cases =
        [
            ("no states", c => c.states.Clear(), "has no states; give it at least one"),
            ("a nameless state", c => c.states[1].name = "", "state 2 has no name"),
            ("two states alike", c => c.states[2].name = "Idle", "two states named 'Idle'"),
            ("an unknown next state", c => c.states[4].then = "Sleep", "goes on to 'Sleep', which it does not have (it has Idle, Run, Shoot, Die, Wave)"),
            ("a state following itself", c => c.states[4].then = "Wave", "goes on to itself"),
            ("a negative speed", c => c.states[0].speed = -1f, "state 'Idle' has speed -1"),
            ("a condition without parameter", c => c.states[0].when.Add(new AnimatorCondition()), "a condition without a parameter"),
        ];
        foreach (var (fault, breakIt, says) in cases)
        {
            // Each case changes the controller in place, so it needs a fresh one; otherwise an
            // earlier fault would be reported instead.
            var controller = Units();
            breakIt(controller);
            var e = Assert.Throws<InvalidDataException>(controller.Prepare);
            // States without a name are counted from one in the message: emptying states[1] reads
            // as state 2.
            Assert.True(e.Message.StartsWith("Animator controller 'Units': ", StringComparison.Ordinal) && e.Message.Contains(says), $"{fault}: {e.Message}");
        }

        // Loading checks the states, so a broken controller stops the start.
        var db = new AssetDatabase(typeof(AnimatorDataTests).Assembly);
        // Prepare is not called here; the exception has to come out of Load itself.
        var refused = Assert.Throws<InvalidDataException>(() => db.Load([new AssetFile("assets/a.yaml", "Units: { type: AnimatorController, states: [{ name: Idle, then: Nap }] }")]));
        Assert.Contains("state 'Idle' goes on to 'Nap'", refused.Message);
    }
}
