using System.Numerics;
using Brekkomat.Engine.Assets;

namespace Brekkomat.Engine.UI;

/// <summary>
/// A text label. With <see cref="RichTextEnabled"/> the value is markup (see <see cref="RichText"/>) and its
/// links can be found under a screen point. With best fit the largest size from <see cref="ResizeTextMinSize"/>
/// to <see cref="ResizeTextMaxSize"/> that fits the rectangle is used. Layout is cached and redone only when
/// the text, its settings, the measurer or the rectangle's size change.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private readonly TextLayout _layout = new();
    private string? _value = "";
    // A value set as characters (SetChars, SetNumber) lives here and becomes a string only when Value is read.
    private char[] _chars = [];
    private int _charCount;
    private RichText? _parsed;
    private RichText? _literal;
    private FontAsset? _font;
    private int _fontSize = 14;
    private bool _bold;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Overflow;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private float _lineSpacing = 1f;
    private bool _rich = true;
    private bool _dirty = true;
    private Vector2 _laidOutSize;
    private ITextMeasurer? _laidOutWith;
    private readonly TextLayout _probe = new();
    private ITextMeasurer? _preferredWith;
    private float _preferredWidth = float.NaN;
    private float _preferredHeight = float.NaN;
    private float _preferredHeightAtWidth;

    public string Value
    {
        get => _value ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (_value != null && _value == value) return;
            _value = value;
            Changed(reparse: true);
        }
    }

    /// <summary>No characters to show; asks without making the string a label set from characters does not have yet.</summary>
    public bool IsEmpty => _value?.Length == 0 || (_value == null && _charCount == 0);

    /// <summary>
    /// Sets the value from characters, copied into a buffer the label keeps: a label that changes every shot
    /// (a balance, a counter) makes no string. Same characters as now: nothing happens.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (_value == null ? chars.SequenceEqual(_chars.AsSpan(0, _charCount)) : chars.SequenceEqual(_value)) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, Math.Max(16, _chars.Length * 2))];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _value = null;
        Changed(reparse: true);
    }

    /// <summary>Sets the value to a number formatted as <paramref name="format"/> in <paramref name="culture"/>, without a string.</summary>
    public void SetNumber(long number, string? format = null, IFormatProvider? culture = null)
    {
        Span<char> digits = stackalloc char[64];
        if (number.TryFormat(digits, out var written, format, culture ?? System.Globalization.CultureInfo.InvariantCulture)) SetChars(digits[..written]);
        else Value = number.ToString(format, culture ?? System.Globalization.CultureInfo.InvariantCulture);
    }

    public FontAsset? Font { get => _font; set => Set(ref _font, value); }

    public int FontSize { get => _fontSize; set => Set(ref _fontSize, Math.Max(1, value)); }

    /// <summary>The whole label in bold (a &lt;b&gt; tag bolds part of it).</summary>
    public bool Bold { get => _bold; set => Set(ref _bold, value); }

    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }

    public HorizontalWrapMode HorizontalOverflow { get => _horizontal; set => Set(ref _horizontal, value); }

    public VerticalWrapMode VerticalOverflow { get => _vertical; set => Set(ref _vertical, value); }

    public bool ResizeTextForBestFit { get => _bestFit; set => Set(ref _bestFit, value); }

    public int ResizeTextMinSize { get => _minSize; set => Set(ref _minSize, Math.Max(1, value)); }

    public int ResizeTextMaxSize { get => _maxSize; set => Set(ref _maxSize, Math.Max(1, value)); }

    /// <summary>Multiplier on the font's line height.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    public bool RichTextEnabled { get => _rich; set => Set(ref _rich, value, reparse: true); }

    /// <summary>The value without markup.</summary>
    public string PlainText => Parsed.Plain;

    public IReadOnlyList<TextLink> Links => Parsed.Links;

    /// <summary>The size the layout settled on (the best-fit size when best fit is on).</summary>
    public int FontSizeUsed => GetLayout().FontSize;

    /// <summary>Lines and runs as they will be drawn, in the text's own space.</summary>
    public TextLayout GetLayout()
    {
        var measurer = GameObject.Runtime.Ui.TextMeasurer;
        var rt = GameObject.RectTransform;
        var size = rt?.Size ?? Vector2.Zero;
        if (!_dirty && size == _laidOutSize && measurer == _laidOutWith) return _layout;
        _dirty = false;
        _laidOutSize = size;
        _laidOutWith = measurer;
        var settings = Settings(measurer, rt?.Rect ?? default);
        var parsed = Parsed;
        if (_bestFit)
        {
            // Largest size that fits: sizes are whole, and fitting only gets harder as they grow.
            int lo = Math.Min(_minSize, _maxSize), hi = Math.Max(_minSize, _maxSize), best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                if (_layout.Build(parsed, settings, mid, emitRuns: false)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            _layout.Build(parsed, settings, best, emitRuns: true);
        }
        else _layout.Build(parsed, settings, _fontSize, emitRuns: true);
        return _layout;
    }

    /// <summary>Index into <see cref="Links"/> of the link under a screen point, or -1.</summary>
    public int FindLinkAt(Vector2 screenPoint)
    {
        if (Links.Count == 0 || GameObject.RectTransform is not { } rt || !rt.ScreenPointToLocal(screenPoint, out var local)) return -1;
        var runs = GetLayout().Runs;
        for (var i = 0; i < runs.Count; i++)
            if (runs[i].LinkIndex >= 0 && runs[i].Bounds.Contains(local)) return runs[i].LinkIndex;
        return -1;
    }

    public float GetMinSize(int axis) => 0f;

    public float GetPreferredSize(int axis)
    {
        var measurer = GameObject.Runtime.Ui.TextMeasurer;
        var rect = GameObject.RectTransform?.Rect ?? default;
        var size = _bestFit ? _minSize : _fontSize;
        if (measurer != _preferredWith)
        {
            _preferredWith = measurer;
            _preferredWidth = float.NaN;
            _preferredHeight = float.NaN;
        }
        if (axis == 0)
        {
            // Unwrapped width: the longest line.
            if (float.IsNaN(_preferredWidth))
            {
                _probe.Build(Parsed, Settings(measurer, rect) with { Wrap = false }, size, emitRuns: false);
                _preferredWidth = _probe.ContentSize.X;
            }
            return _preferredWidth;
        }
        if (float.IsNaN(_preferredHeight) || rect.Width != _preferredHeightAtWidth)
        {
            _probe.Build(Parsed, Settings(measurer, rect), size, emitRuns: false);
            _preferredHeight = _probe.ContentSize.Y;
            _preferredHeightAtWidth = rect.Width;
        }
        return _preferredHeight;
    }

    public float GetFlexibleSize(int axis) => -1f;

    protected override void OnVisualChanged() { }

    // Text without markup (every counter) refills one owned instance instead of parsing anew.
    private RichText Parsed => _parsed ??= _value == null ? ParsedChars() : _rich && (_value.Contains('<') || _value.Contains('&')) ? RichText.Parse(_value) : _literal = RichText.Refill(_literal, _value);

    private RichText ParsedChars()
    {
        var chars = _chars.AsMemory(0, _charCount);
        if (_rich && (chars.Span.Contains('<') || chars.Span.Contains('&'))) return RichText.Parse(Value);
        return _literal = RichText.Refill(_literal, chars);
    }

    private TextLayout.Settings Settings(ITextMeasurer measurer, UiRect rect) =>
        new(measurer, _font, rect, _alignment, _horizontal == HorizontalWrapMode.Wrap, _vertical == VerticalWrapMode.Overflow, _lineSpacing, _bold);

    private void Set<T>(ref T field, T value, bool reparse = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed(reparse);
    }

    private void Changed(bool reparse)
    {
        _dirty = true;
        _preferredWidth = float.NaN;
        _preferredHeight = float.NaN;
        if (reparse) _parsed = null;
    }
}
