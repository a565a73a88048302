using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>A message row: a picture on its background and outline, a description, a counter and a button to take
/// what the message offers once it is done. At run time only <see cref="Init"/> drives it.</summary>
public sealed class MessageUnit : MonoBase
{
    public Image? itemImg;
    public Image? itemBG;
    public Image? itemOutline;
    public bool isDone;
    public Button? getButt;
    public string desc = "";
    public Label? descText;
    public Label? counterText;

    public bool IsDone
    {
        get => isDone;
        set => isDone = value;
    }

    public void Init(string desc)
    {
        this.desc = desc;
        if (descText != null)
            descText.text = desc;
    }
}
