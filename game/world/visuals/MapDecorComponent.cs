using Stillshot.Engine.Scene;

namespace Stillshot.Game;

public sealed class MapDecorComponent : Component
{
}
