using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Settings;

/// <summary>The settings window: music and sound effects on and off, and the makers' web site.</summary>
public sealed class SettingsManager : MenuWindow
{
    /// <summary>The makers' web site, from the menu's settings; opening it fails quietly.</summary>
    public string creatorsLink = "";

    public Toggle? musicToggle;
    public Toggle? sfxToggle;

    public void TurnOffMusic() => GameCore.sounds.Ambient(false);

    public void TurnOnMusic()
    {
        GameCore.sounds.Ambient(true);
        MenuSound.Music();
    }

    public void TurnOffSFX() => GameCore.sounds.FX(false);

    public void TurnOnSFX() => GameCore.sounds.FX(true);

    public void OpenCreatorsLink()
    {
        if (creatorsLink.Length > 0)
            Host.Current.OpenUrl(creatorsLink);
    }

    protected override void OnStart()
    {
        var settings = GameCore.localData.Get<Local_GameSettings>();
        musicToggle?.SetIsOnWithoutNotify(settings.sounds_ambient_enabled);
        sfxToggle?.SetIsOnWithoutNotify(settings.sounds_fx_enabled);
        musicToggle?.onValueChanged.AddListener(on => { if (on) TurnOnMusic(); else TurnOffMusic(); });
        sfxToggle?.onValueChanged.AddListener(on => { if (on) TurnOnSFX(); else TurnOffSFX(); });
    }
}
