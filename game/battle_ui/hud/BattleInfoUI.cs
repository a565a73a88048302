using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The battle's info bar on the main canvas: coins, run level and its progress.</summary>
public sealed class BattleInfoUI : Component
{
    /// <summary>The HUD's chest icon, where the boss chest flies.</summary>
    public RectTransform? EpicChestPos;
}
