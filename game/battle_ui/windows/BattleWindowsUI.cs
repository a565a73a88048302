using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The battle's window queue on the windows canvas.</summary>
public sealed class BattleWindowsUI : Component;
