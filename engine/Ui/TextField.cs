using System.Text;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

public enum TextContentType
{
    Standard,

    /// <summary>Letters, digits and the marks of an address: @ . _ - +</summary>
    Email,

    /// <summary>Shown as dots.</summary>
    Password,
}

/// <summary>A line of typed text: a tap focuses it, typed characters go into it (Backspace deletes, Enter ends the
/// edit), a press anywhere else ends the edit too. It shows its text, or dots for a password, in its label, and its
/// placeholder while it is empty.</summary>
public sealed class TextField : Selectable, IPointerClickHandler
{
    public const char PasswordDot = '\u2022';

    /// <summary>Half a blink of the caret, in seconds.</summary>
    public const float CaretBlink = 0.5f;

    private string textValue = "";

    public Label? textLabel;
    public Label? placeholder;
    public TextContentType contentType;

    /// <summary>The most characters it takes; zero for no limit.</summary>
    public int characterLimit;

    [NotCopied] public readonly UiEvent<string> onValueChanged = new();

    /// <summary>Called with the text when the field loses focus (Enter, a press elsewhere, or being switched off).</summary>
    [NotCopied] public readonly UiEvent<string> onEndEdit = new();

    [NotCopied] private readonly StringBuilder editing = new();
    [NotCopied] private float focusedAt;

    public string text
    {
        get => textValue;
        set
        {
            var accepted = Accept(value ?? "");
            if (string.Equals(accepted, textValue, StringComparison.Ordinal))
                return;
            textValue = accepted;
            Show();
            onValueChanged.Invoke(textValue);
        }
    }

    public bool isFocused => Host.Current.Ui.focusedField == this;

    /// <summary>Takes the typed characters from now on.</summary>
    public void Focus()
    {
        if (!IsInteractable())
            return;
        focusedAt = Time.unscaledTime;
        Host.Current.Ui.Focus(this);
        Show();
    }

    /// <summary>Ends the edit: the caret goes and <see cref="onEndEdit"/> is called.</summary>
    public void EndEdit()
    {
        if (isFocused)
            Host.Current.Ui.Focus(null);
    }

    public void OnPointerClick(PointerEventData data) => Focus();

    /// <summary>Called by the interface when focus moves away.</summary>
    internal void Blurred()
    {
        Show();
        onEndEdit.Invoke(textValue);
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    protected override void OnFrame()
    {
        if (!isFocused)
            return;
        var typed = Host.Current.Pointer.text;
        if (typed.Length > 0)
            Type(typed);
        if (textLabel != null && isFocused)
            textLabel.showCaret = (int)((Time.unscaledTime - focusedAt) / CaretBlink) % 2 == 0;
    }

    private void Type(string typed)
    {
        editing.Clear();
        editing.Append(textValue);
        var ended = false;
        foreach (var c in typed)
        {
            if (c == '\b')
            {
                if (editing.Length > 0)
                    editing.Length--;
            }
            else if (c == '\n')
            {
                ended = true;
                break;
            }
            else if (Takes(c) && (characterLimit <= 0 || editing.Length < characterLimit))
            {
                editing.Append(c);
            }
        }
        text = editing.ToString();
        if (ended)
            EndEdit();
    }

    private bool Takes(char c) => contentType == TextContentType.Email
        ? char.IsAsciiLetterOrDigit(c) || c is '@' or '.' or '_' or '-' or '+'
        : !char.IsControl(c);

    private string Accept(string value)
    {
        var clean = true;
        foreach (var c in value)
            clean &= Takes(c);
        if (clean && (characterLimit <= 0 || value.Length <= characterLimit))
            return value;
        editing.Clear();
        foreach (var c in value)
        {
            if (Takes(c) && (characterLimit <= 0 || editing.Length < characterLimit))
                editing.Append(c);
        }
        return editing.ToString();
    }

    private void Show()
    {
        if (textLabel != null)
        {
            textLabel.text = contentType == TextContentType.Password ? new string(PasswordDot, textValue.Length) : textValue;
            textLabel.showCaret = isFocused;
        }
        if (placeholder != null)
            placeholder.enabled = textValue.Length == 0;
    }
}
