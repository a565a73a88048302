using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Sizes the content area of a scrolling list from its number of cells.</summary>
public sealed class ContentSizeController : Component
{
    public RectTransform? content;

    /// <summary>Keeps the width; the height holds every row of cells, their gaps and the top and bottom margins.</summary>
    public void UpdateHeight(int elements, int inOneRow, float oneHeight, float ySpace, float sumOfTopAndBotSpace)
    {
        var rows = MathF.Ceiling((float)elements / inOneRow);
        UpdateHeight(rows * (oneHeight + ySpace) + sumOfTopAndBotSpace);
    }

    public void UpdateHeight(float height) => content!.sizeDelta = new Vector2(content.sizeDelta.X, height);

    /// <summary>Sets the content's lower-left offset to (height, width), in that order.</summary>
    public void UpdateSize(float height, float width) => content!.offsetMin = new Vector2(height, width);

    protected override void OnCreate() => content = entity.rectTransform;
}
