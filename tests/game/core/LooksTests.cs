/*
 * Verifies that purely visual randomness does not draw from the host's seeded random source, since
 * an extra draw there would shift the random results that follow it. Components with random looks
 * are set up and run for a second, and the source is then compared with a fresh one of the same
 * seed.
 */
using Menu;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Core;

public sealed class LooksTests
{
    [Fact]
    public void What_only_changes_the_look_leaves_the_game_s_random_source_alone()
    {
        using var h = new HeadlessHost();
        h.LoadScene(_ => { });
        h.Frames();
        // Nothing has drawn from the game's source yet: it stands where a fresh one of its seed does.
        var random = h.Host.Random;
        var untouched = new Rng(HeadlessHost.DefaultSeed);

        var looks = new Entity("looks");
        // The entity stays inactive while the components are added and their random options
        // switched on, so the options are already set when it is activated.
        looks.SetActive(false);
        looks.AddComponent<RotatorComponent>().random = true;
        looks.AddComponent<ShaderVarsEx>().addRandomVars = true;
        looks.AddComponent<ObjectShaker>();
        looks.AddComponent<SpriteRenderer>();
        var frames = looks.AddComponent<SpriteAnimator>();
        frames.List = [new Sprite(), new Sprite(), new Sprite()];
        frames.RandStartIndex = true;
        looks.SetActive(true);
        var bomb = new Entity("bomb").AddComponent<Bimba>();
        bomb.needSway = false;
        bomb.randomStartRotation = true;
        bomb.Init();
        var bar = new Entity("bar").AddComponent<DefaultUnitsHealthbar>();
        for (var i = 0; i < 10; i++)
            bar.GetHpDamageLabelOffset();
        h.Seconds(1f);

        // Both generators must give the same value; a single draw by any component above would
        // have moved the host's one ahead.
        Assert.Equal(untouched.value, random.value);
    }
}
