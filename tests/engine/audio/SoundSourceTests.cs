/*
 * Drives two SoundSource components in a HeadlessHost and reads the result from the host's Sounds.
 * Each batch of calls is followed by h.Frames(), because the lists are checked as the frame leaves
 * them.
 */
using Stillshot.Engine.Audio;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Audio;

public class SoundSourceTests
{
    [Fact]
    public void A_frame_lists_its_one_shots_and_each_loop_restart_changes_the_playback()
    {
        using var h = new HeadlessHost();
        SoundSource? music = null, fx = null;
        h.LoadScene(_ =>
        {
            var e = new Entity("sounds");
            music = e.AddComponent<SoundSource>();
            music.loop = true;
            fx = e.AddComponent<SoundSource>();
        });
        h.Frames();
        var clip = new AudioClip { sound = new SoundRecipe() };
        music!.clip = clip;
        music.Play();
        fx!.PlayOneShot(clip, 0.5f);
        fx.PlayOneShot(null);
        h.Frames();
        var sounds = h.Host.Sounds;
        Assert.Single(sounds.Shots);
        Assert.Equal(0.5f, sounds.Shots[0].volume);
        var first = Assert.Single(sounds.Loops);
        Assert.Same(clip, first.clip);
        music.Play();
        h.Frames();
        // The clip is unchanged, so only a new playback value can tell a restart from a loop still
        // running.
        Assert.NotEqual(first.playback, sounds.Loops[0].playback);
        Assert.Empty(sounds.Shots);
        music.Stop();
        fx.enabled = false;
        fx.PlayOneShot(clip);
        h.Frames();
        // A stopped loop keeps its entry and loses its clip.
        Assert.Null(sounds.Loops[0].clip);
        Assert.Empty(sounds.Shots);
    }
}
