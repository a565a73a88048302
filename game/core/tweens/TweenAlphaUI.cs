using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Fades an interface element's image and label, optionally with every image and label below it. The tween's
/// value is the alpha it last wrote, never read back from the graphics.</summary>
public sealed class TweenAlphaUI : ValueTweener<float>
{
    public bool _childInclude;

    public bool mCached;
    public float _currentAlpha;
    public Image? _thisImage;
    public Color _thisColor;
    public Label? _thisText;
    public Color _thisTextColor;
    public Image[] _imageList = [];
    public Color[] _imageColor = [];
    public Label[] _textList = [];
    public Color[] _textColor = [];

    public TweenAlphaUI()
    {
        from = 1f;
        to = 1f;
    }

    public override float value
    {
        get => _currentAlpha;
        set
        {
            _currentAlpha = value;
            if (!mCached)
                Cache();
            SetAlpha(value);
        }
    }

    public float alpha
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>The own image keeps its present colour, the labels and the listed graphics their captured ones; all
    /// take the alpha.</summary>
    public void SetAlpha(float a)
    {
        if (_thisImage != null)
        {
            _thisColor = _thisImage.color.ChangeAlpha(a);
            _thisImage.color = _thisColor;
        }
        if (_thisText != null)
            _thisText.color = _thisTextColor.ChangeAlpha(a);
        if (_childInclude)
        {
            for (var i = 0; i < _imageList.Length; i++)
                _imageList[i].color = _imageColor[i].ChangeAlpha(a);
            for (var i = 0; i < _textList.Length; i++)
                _textList[i].color = _textColor[i].ChangeAlpha(a);
        }
        _currentAlpha = a;
    }

    /// <summary>Captures the targets and their present colours.</summary>
    public void Cache()
    {
        _thisImage = GetComponent<Image>();
        _thisText = GetComponent<Label>();
        if (_childInclude)
        {
            _imageList = [.. entity.GetComponentsInChildren<Image>(true)];
            _imageColor = new Color[_imageList.Length];
            for (var i = 0; i < _imageList.Length; i++)
                _imageColor[i] = _imageList[i].color;
            _textList = [.. entity.GetComponentsInChildren<Label>(true)];
            _textColor = new Color[_textList.Length];
            for (var i = 0; i < _textList.Length; i++)
                _textColor[i] = _textList[i].color;
        }
        if (_thisImage != null)
            _thisColor = _thisImage.color;
        if (_thisText != null)
            _thisTextColor = _thisText.color;
        mCached = true;
    }

    /// <summary>Captures again, for elements whose colours changed since.</summary>
    public void ResetCache()
    {
        mCached = false;
        Cache();
    }

    public void CacheSet() => ResetCache();

    /// <summary>Starts a kit alpha tween on the object, not one of this kind.</summary>
    public static TweenAlpha Begin(Entity go, float duration, float alpha) => TweenAlpha.Begin(go, duration, alpha);

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathx.Lerp(from, to, factor);
}
