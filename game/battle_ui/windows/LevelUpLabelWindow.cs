namespace Stillshot.Game;

/// <summary>The run-level banner. When it ends it opens the gate passage, unless a boss chest keeps the gate shut.</summary>
public sealed class LevelUpLabelWindow : AWindow
{
    public override void Close()
    {
        base.Close();
        GameCore.battle.map.CurrentMap?.mapComponent?.OpenGateCollider(true);
    }
}
