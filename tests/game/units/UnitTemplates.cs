using Stillshot.Engine.Assets;
using Stillshot.Tests.Assets;

namespace Stillshot.Tests.Game.Units;

/// <summary>The shipped unit templates through the real loader, with the shots and guns they fire, the items and
/// pick-ups they drop, their sounds and every picture.</summary>
internal static class UnitTemplates
{
    public static AssetDatabase Load() => ShippedData.Load("units", "combat", "items", "sounds");
}
