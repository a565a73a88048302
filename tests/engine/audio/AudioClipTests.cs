/*
 * Checks how an AudioClip turns its recipe into samples: effects have several variants and play
 * once, while music has one variant, loops and is rendered on a background task. A clip with
 * neither is silence.
 */
using Stillshot.Engine.Audio;
using static Stillshot.Tests.Engine.Audio.AudioFixtures;

namespace Stillshot.Tests.Engine.Audio;

public class AudioClipTests
{
    [Fact]
    public void An_effect_renders_each_variant_once_and_variant_numbers_wrap()
    {
        var clip = new AudioClip { sound = Coin };
        Assert.False(clip.Loops);
        Assert.True(clip.IsReady);
        Assert.Equal(3, clip.VariantCount);
        Assert.Same(clip.Samples, clip.Samples);
        // With 3 variants, 3 wraps to 0 and -1 to 2, so any whole number is a valid index.
        Assert.Same(clip.Variant(0), clip.Variant(3));
        Assert.Same(clip.Variant(2), clip.Variant(-1));
        Assert.NotSame(clip.Variant(0), clip.Variant(1));
        // A fresh render of the same variant gives equal samples, so rendering must be repeatable.
        Assert.Equal(Synth.Render(Coin, 1), clip.Variant(1));
        Assert.Equal(clip.Samples.Length / (float)Synth.SampleRate, clip.Length);
    }

    [Fact]
    public void Music_renders_on_a_background_task_and_loops()
    {
        var clip = new AudioClip { music = Atlantis };
        Assert.True(clip.Loops);
        Assert.False(clip.IsReady);
        // The length comes from the music's description, so it is known before anything is
        // rendered.
        Assert.Equal(MusicComposer.LoopSamples(Atlantis) / (float)Synth.SampleRate, clip.Length);
        clip.Prepare();
        // Calling Prepare again while the first render may still be running must be harmless.
        clip.Prepare();
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromMinutes(1)));
        Assert.Equal(1, clip.VariantCount);
        Assert.Same(clip.Samples, clip.Variant(1));
        Assert.Equal(MusicComposer.Render(Atlantis), clip.Samples);
    }

    [Fact]
    public void Reading_music_before_it_is_ready_waits_for_it()
    {
        var clip = new AudioClip { music = AudioFixtures.Menu };
        // Without Prepare, reading Samples has to render the music or wait for it.
        Assert.Equal(MusicComposer.LoopSamples(AudioFixtures.Menu), clip.Samples.Length);
        Assert.True(clip.IsReady);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_without_a_recipe_or_layers_is_silence(bool emptyRecipe)
    {
        var clip = new AudioClip { sound = emptyRecipe ? new SoundRecipe { variants = 2 } : null };
        clip.Prepare();
        Assert.True(clip.IsReady);
        Assert.Empty(clip.Samples);
        Assert.Empty(clip.Variant(1));
        Assert.Equal(0f, clip.Length);
        Assert.False(clip.Loops);
    }
}
