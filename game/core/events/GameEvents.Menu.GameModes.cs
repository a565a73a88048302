/*
 * Carries a text message to the handlers subscribed to ModeChanged.
 */
namespace GameEvents.Menu.GameModes;

public struct ModeChanged : IEventInfo
{
    public string message;
}
