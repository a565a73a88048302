namespace Stillshot.Game;

/// <summary>Groups the battle HUD root and the battle camera.</summary>
public sealed class UiManager : ASingleton<UiManager>
{
    public UiBattle battle => UiBattle.Get();

    public CameraManager camera => CameraManager.Get();
}
