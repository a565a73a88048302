using Stillshot.Engine.Assets;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>A named list of sound clips from which one is picked at random each time.</summary>
public sealed class AudioClipList : Asset
{
    public AudioClip[] list = [];

    /// <summary>A clip drawn uniformly from the sound source, never the game's; an empty list breaks the contract and
    /// fails with an index error.</summary>
    public AudioClip getRandomClip() => list[Host.Current.CosmeticRandom.Range(0, list.Length)];

    /// <summary>Plays a clip drawn the same way once on the effects channel; silent while effects are off.</summary>
    public void playRandomClip(float volume) => GameCore.sounds.FX_Play(getRandomClip(), volume);
}
