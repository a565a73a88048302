using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle's income feed: what the hero just collected.</summary>
public sealed class BattleIncomeUI : Component;
