using System.Numerics;
using Constants.MapData;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A cell that lays explosives along its row; they go back to the pool before the next map is built.</summary>
public sealed class Map_BoomBlockComponent : Map_BlockComponent
{
    [NotCopied] public List<Entity> blocks = [];
    [NotCopied] public BlockData? data;

    public override void Init(MapCell info, int x, int y, int size, LevelMapData creator)
    {
        Remember(info, x, y, size, creator);
        data = Visuals.GetBlockData(GroundBlock.BoomBlock);
        transform.localPosition = new Vector3(x - (size - 1) * 0.5f, 0.005f, y);
        SpawnBlocks();
        GameCore.events.Subscribe<GameEvents.Map.BeforeMapRebuild>(RemoveBlocks);
    }

    public void SpawnBlocks()
    {
        blocks = [];
        for (var i = 0; i < size; i++)
        {
            var bomb = GameCore.utils.objects.GetOrCreateObject(data!.blockObj);
            bomb.transform.position = transform.position + new Vector3(-size * 0.5f + i + 0.5f, 0f, 0.5f);
            blocks.Add(bomb);
            bomb.GetComponent<Bimba>()!.Init();
        }
    }

    /// <summary>Parks every explosive laid, the exploded ones too (parking a parked one changes nothing).</summary>
    public void RemoveBlocks(GameEvents.Map.BeforeMapRebuild e)
    {
        GameCore.events.Unsubscribe<GameEvents.Map.BeforeMapRebuild>(RemoveBlocks);
        foreach (var bomb in blocks)
            GameCore.utils.objects.Store(bomb);
    }
}
