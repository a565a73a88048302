using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The loading bar: a row of cells that light up from the left in proportion to the progress.</summary>
public sealed class LoadingBar : Component
{
    public const int MAX_CELLS = 13;
    public const float CELL_SPACE = 9f;

    /// <summary>One cell: a layout rectangle carrying a <see cref="LoadingBarBlock"/>.</summary>
    public Entity? blockTemplate;
    public RectTransform? blocksHolder;
    public readonly List<LoadingBarBlock> allBlocks = [];
    public LoadingBarBlock? lastBlock;
    public int lastIndex;

    /// <summary>How many cells are lit.</summary>
    public int LitCells
    {
        get
        {
            var lit = 0;
            foreach (var block in allBlocks)
            {
                if (block.entity.activeSelf)
                    lit++;
            }
            return lit;
        }
    }

    /// <summary>Lights cells 0 to floor(progress × 13) and darkens the rest; the same index again changes nothing.</summary>
    public void SetProgress(float progress_0_1)
    {
        var index = (int)MathF.Floor(progress_0_1 * MAX_CELLS);
        if (index == lastIndex)
            return;
        for (var i = 0; i < allBlocks.Count; i++)
            allBlocks[i].entity.SetActive(i <= index);
        lastBlock = index < allBlocks.Count ? allBlocks[index] : null;
        lastIndex = index;
    }

    protected override void OnStart()
    {
        lastBlock = null;
        allBlocks.Clear();
        var holder = blocksHolder!;
        holder.DestroyChildren();
        for (var i = 0; i < MAX_CELLS; i++)
        {
            var cell = Entity.Copy(blockTemplate!, holder);
            var rect = cell.rectTransform!;
            rect.anchoredPosition = new Vector2((rect.sizeDelta.X + CELL_SPACE) * i, 0f);
            cell.SetActive(false);
            allBlocks.Add(cell.GetComponent<LoadingBarBlock>()!);
        }
    }
}
