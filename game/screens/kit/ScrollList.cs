using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A vertical list or grid in a clipped view that scrolls under the finger and glides on after a flick.
/// Widgets go into <see cref="content"/>, which grows with them.</summary>
public sealed class ScrollList : Component
{
    public ScrollView view = null!;
    public RectTransform content = null!;
    public GridLayout grid = null!;

    public RectTransform rectTransform => (RectTransform)transform;
}
