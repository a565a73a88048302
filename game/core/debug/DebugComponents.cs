using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Starts the debug console when its object is created; this build has no debug console, so it starts
/// nothing.</summary>
public sealed class DebugConsoleStarter : Component;

/// <summary>Scratch components that designers drop on an object while trying something out: no fields, no
/// behaviour.</summary>
public sealed class DebugScratchA : Component;

/// <inheritdoc cref="DebugScratchA"/>
public sealed class DebugScratchB : Component;

/// <inheritdoc cref="DebugScratchA"/>
public sealed class DebugScratchC : Component;
