namespace Stillshot.Engine.Audio;

/// <summary>The shape of a layer's oscillator.</summary>
public enum Wave
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>How a layer's pitch travels from its start to its end over the layer's length.</summary>
public enum Sweep
{
    /// <summary>Even steps in musical pitch, the way an ear hears a glide.</summary>
    Exponential,

    /// <summary>Even steps in hertz: the fall quickens towards the end.</summary>
    Linear,

    /// <summary>Most of the change at the start, as in a drum or a laser.</summary>
    Fast,

    /// <summary>Most of the change at the end, as in a charge that rises.</summary>
    Slow,
}

/// <summary>One voice of a sound: an oscillator with a pitch sweep, an envelope, filters and wobble.</summary>
/// <remarks>Every field has a usable default, so a layer names only what makes it differ: a blip is
/// <c>{ wave: Square, pitch: 988, decay: 0.08 }</c>.</remarks>
public sealed class SoundLayer
{
    public Wave wave = Wave.Sine;

    /// <summary>Start pitch in hertz; for noise, how many new values it picks a second (high hisses, low rumbles).</summary>
    public float pitch = 440;

    /// <summary>End pitch in hertz; 0 keeps the start pitch.</summary>
    public float pitchEnd;

    public Sweep sweep = Sweep.Exponential;

    /// <summary>Seconds to rise from silence to full.</summary>
    public float attack = 0.005f;

    /// <summary>Seconds to fall from full to the sustain level.</summary>
    public float decay = 0.1f;

    /// <summary>Level (0 to 1) held after the decay; at 0 the layer ends with its decay.</summary>
    public float sustain;

    /// <summary>Seconds the sustain level is held before the release; a music note holds for its own length instead.</summary>
    public float hold;

    /// <summary>Seconds to fade from the sustain level to silence.</summary>
    public float release = 0.05f;

    public float volume = 0.5f;

    /// <summary>Cut-off in hertz above which the layer is softened; 0 leaves it open.</summary>
    public float lowPass;

    /// <summary>Cut-off in hertz below which the layer is thinned; 0 leaves it open.</summary>
    public float highPass;

    /// <summary>Depth of the pitch wobble in semitones.</summary>
    public float vibrato;

    public float vibratoRate = 6;

    /// <summary>Depth of the loudness wobble, 0 to 1.</summary>
    public float tremolo;

    public float tremoloRate = 8;

    /// <summary>Seconds from the sound's start to this layer's start.</summary>
    public float delay;
}
