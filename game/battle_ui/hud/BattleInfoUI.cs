using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle's info bar on the main canvas: coins, run level and its progress.</summary>
public sealed class BattleInfoUI : Component;
