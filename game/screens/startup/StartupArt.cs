using Stillshot.Engine.Assets;
using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>The start-up screen's own pictures, under pictures/startup of the designer data.</summary>
public static class StartupArt
{
    public const string Folder = "startup/";

    /// <summary>The picture of that name, or none when the designer data was loaded without it.</summary>
    public static Sprite? Get(string name) => LoadedAssets.Named<Sprite>(Folder + name);
}
