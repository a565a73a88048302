using Stillshot.Engine.Scene;

namespace Stillshot.Game;

public sealed class ArenaViewComponent : Component
{
}
