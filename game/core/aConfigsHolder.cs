using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Keeps the config assets in its list loaded for the whole process, so that the config singletons find
/// them. The first holder loaded stays; a holder in a later scene removes itself.</summary>
public sealed class aConfigsHolder : Component
{
    /// <summary>Only held, never read.</summary>
    public List<Asset> configs = [];

    protected override void OnCreate()
    {
        if (this.DestroyIfSingletonExist())
            return;
        entity.KeepAcrossScenes();
    }
}
