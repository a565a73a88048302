using Stillshot.Engine.Assets;

namespace Stillshot.Engine.Audio;

/// <summary>A sound asset: a short effect or a music loop, synthesised from its recipe when first needed. A clip with
/// neither recipe is silence.</summary>
public sealed class AudioClip : Asset
{
    /// <summary>The effect; ignored when <see cref="music"/> is set.</summary>
    public SoundRecipe? sound;

    public MusicRecipe? music;

    /// <summary>How loud the clip plays; the player applies it, the samples do not include it.</summary>
    public float volume = 1;

    float[]?[] variants = [];
    Task<float[]>? loop;

    /// <summary>Music loops; effects play once.</summary>
    public bool Loops => music is not null;

    public int VariantCount => music is null && sound is not null ? Math.Max(1, sound.variants) : 1;

    /// <summary>The first variant. An effect is rendered here on first use (well under a millisecond for a typical
    /// one); music waits for its background render, so call <see cref="Prepare"/> early and read this once
    /// <see cref="IsReady"/>.</summary>
    public float[] Samples => Variant(0);

    /// <summary>Length in seconds; for music it is known before the loop is rendered.</summary>
    public float Length => music is not null
        ? MusicComposer.LoopSamples(music) / (float)Synth.SampleRate
        : Samples.Length / (float)Synth.SampleRate;

    /// <summary>Whether <see cref="Samples"/> can be read without waiting: always for effects, once the background
    /// render is done for music.</summary>
    public bool IsReady => music is null || loop is { IsCompleted: true };

    /// <summary>Starts rendering a music loop on a background task, or renders every variant of an effect. Calling
    /// it again does nothing.</summary>
    public void Prepare()
    {
        if (music is not null)
        {
            var recipe = music;
            loop ??= Task.Run(() => MusicComposer.Render(recipe));
            return;
        }
        for (var i = 0; i < VariantCount; i++)
            Variant(i);
    }

    /// <summary>One variant of an effect, by any number (it wraps round the count); music has one.</summary>
    public float[] Variant(int index)
    {
        if (music is not null)
        {
            Prepare();
            return loop!.GetAwaiter().GetResult();
        }
        if (sound is null)
            return [];
        var count = VariantCount;
        if (variants.Length != count)
            variants = new float[]?[count];
        index = (index % count + count) % count;
        return variants[index] ??= Synth.Render(sound, index);
    }
}
