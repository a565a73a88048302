namespace Stillshot.Game;

public sealed class VictoryWindow : AWindow
{
}
