namespace Stillshot.Game;

/// <summary>Marks one cell of the loading bar.</summary>
public sealed class LoadingBarBlock : Stillshot.Engine.Scene.Component;
