using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>One fixed bar fed by several units, keeping a running total of their health changes.</summary>
public sealed class BossCommonMapUnitsHealthbar : AHealthBar
{
    /// <summary>A designer field that no operation reads.</summary>
    public int maxHp = -1;

    /// <summary>Listens to the unit; the first unit bound stays the owner. Totals come from <see cref="UpdateMaxHp"/>.</summary>
    public override AHealthBar Init(AUnit unit)
    {
        camRef = GameCore.ui.camera.camRef;
        if (owner == null)
            owner = unit;
        Listen(unit);
        return this;
    }

    public override AHealthBar AdjustValues(DamageType type, float amount)
    {
        curerntHp += amount;
        var fraction = curerntHp / maximumHp;
        RestartGlow(fraction);
        if (HealthLevel != null)
            HealthLevel.fillAmount = fraction;
        if (fraction == 0f && owner != null)
            GameCore.ui.battle.battlehealthController?.UnregisterUnit(owner);
        return this;
    }

    public override AHealthBar AdjustPosition() => this;

    public void UpdateMaxHp(AUnit unit, float total)
    {
        curerntHp = total;
        maximumHp = total;
        if (HealthLevel != null)
            HealthLevel.fillAmount = 1f;
    }
}
