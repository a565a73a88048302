namespace Stillshot.Game;

public sealed class PauseWindow : AWindow
{
}
