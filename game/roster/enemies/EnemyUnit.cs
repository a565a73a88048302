namespace Stillshot.Game;

/// <summary>The class of every enemy and boss; its marker stays hidden until the hero targets it.</summary>
public class EnemyUnit : Soldier
{
    public override void OnInit()
    {
        base.OnInit();
        Selection(false);
    }
}
