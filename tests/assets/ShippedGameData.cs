using Stillshot.Engine.Assets;
using Stillshot.Tests.Game.World;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Assets;

/// <summary>A test of the whole shipped designer data as the game loads it, in a fresh host.</summary>
public abstract class ShippedGameData : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();

    protected ShippedGameData() => Assets = WorldData.Load(folder);

    protected AssetDatabase Assets { get; }

    public void Dispose()
    {
        folder.Dispose();
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}
