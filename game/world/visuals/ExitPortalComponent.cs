/*
 * Marks an entity by its type alone, adding no state or behaviour to Component.
 */
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

public sealed class ExitPortalComponent : Component
{
}
