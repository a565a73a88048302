namespace Stillshot.Engine.Audio;

/// <summary>A sound effect as a designer writes it: a few layers mixed together, and how many variants to make of it.</summary>
public sealed class SoundRecipe
{
    public List<SoundLayer> layers = [];

    /// <summary>How many versions to make; a sound heard often is less tiring when each play picks another one.</summary>
    public int variants = 1;

    /// <summary>How far the variants stray from the first, in semitones; each is also a little shorter or longer, as
    /// a tape played faster or slower.</summary>
    public float spread = 0.6f;

    /// <summary>Loudness of the whole mix; a mix louder than full scale is scaled down rather than clipped.</summary>
    public float gain = 1;
}
