using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>The default stat set of a unit template.</summary>
public sealed class StatsData : Asset
{
    public List<StatParam> Params = [];
}
