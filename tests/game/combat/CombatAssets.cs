using Stillshot.Engine.Assets;
using Stillshot.Tests.Assets;

namespace Stillshot.Tests.Game.Combat;

/// <summary>The shipped combat data through the real loader: the shots, guns, pick-ups, chests, effects and skills,
/// with the units, items, sounds and pictures they name.</summary>
internal static class CombatAssets
{
    public static AssetDatabase Load() => ShippedData.Load("combat", "items", "menu", "units", "roster", "sounds");
}
