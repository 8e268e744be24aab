using System.Text;

namespace Fablewick.Engine;

/// <summary>What a text field accepts as typed.</summary>
public enum ContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    EmailAddress,
    Password,
    Pin,
}

/// <summary>
/// The editing model of a one-line text field: the text, a caret and a selection, and the edits keys
/// make. Characters the content type does not allow, and characters past the limit, are dropped.
/// </summary>
public sealed class TextEditBuffer
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";
    private readonly StringBuilder _text = new();
    private int _caret;
    private int _anchor;

    public string Text
    {
        get => _text.ToString();
        set
        {
            _text.Clear();
            foreach (var c in value ?? string.Empty)
            {
                if (_text.Length < LimitOrMax && Accepts(c, _text.Length))
                {
                    _text.Insert(_text.Length, c);
                }
            }

            _caret = _anchor = Math.Min(_caret, _text.Length);
        }
    }

    public int Length => _text.Length;

    public ContentType ContentType { get; set; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Where typing inserts, 0..Length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    public bool HasSelection => _caret != _anchor;

    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public string SelectedText => _text.ToString(SelectionStart, SelectionEnd - SelectionStart);

    private int LimitOrMax => CharacterLimit > 0 ? CharacterLimit : int.MaxValue;

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    /// <summary>Types text at the caret, replacing the selection; returns whether anything changed.</summary>
    public bool Insert(string typed)
    {
        var changed = DeleteSelection();
        foreach (var c in typed)
        {
            if (char.IsControl(c) || _text.Length >= LimitOrMax || !Accepts(c, _caret))
            {
                continue;
            }

            _text.Insert(_caret, c);
            _caret++;
            changed = true;
        }

        _anchor = _caret;
        return changed;
    }

    /// <summary>Deletes the selection or the character before the caret.</summary>
    public bool Backspace()
    {
        if (DeleteSelection())
        {
            return true;
        }

        if (_caret == 0)
        {
            return false;
        }

        _text.Remove(_caret - 1, 1);
        _caret = _anchor = _caret - 1;
        return true;
    }

    /// <summary>Deletes the selection or the character after the caret.</summary>
    public bool Delete()
    {
        if (DeleteSelection())
        {
            return true;
        }

        if (_caret >= _text.Length)
        {
            return false;
        }

        _text.Remove(_caret, 1);
        return true;
    }

    /// <summary>Moves the caret by <paramref name="step"/> characters; with <paramref name="extend"/> the selection grows.</summary>
    public void Move(int step, bool extend)
    {
        int target;
        if (!extend && HasSelection)
        {
            target = step < 0 ? SelectionStart : SelectionEnd;
        }
        else
        {
            target = Math.Clamp(_caret + step, 0, _text.Length);
        }

        _caret = target;
        if (!extend)
        {
            _anchor = _caret;
        }
    }

    public void MoveToStart(bool extend) => Move(-_text.Length - 1, extend);

    public void MoveToEnd(bool extend) => Move(_text.Length + 1, extend);

    private bool DeleteSelection()
    {
        if (!HasSelection)
        {
            return false;
        }

        var start = SelectionStart;
        _text.Remove(start, SelectionEnd - start);
        _caret = _anchor = start;
        return true;
    }

    /// <summary>Whether <paramref name="c"/> may go in at <paramref name="position"/> under the content type.</summary>
    public bool Accepts(char c, int position)
    {
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !Contains('-'));
            case ContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !Contains('-')) || (c is '.' or ',' && !Contains('.') && !Contains(','));
            case ContentType.Pin:
                return char.IsAsciiDigit(c);
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case ContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(c) || EmailSpecials.Contains(c))
                {
                    return true;
                }

                if (c == '@')
                {
                    return !Contains('@');
                }

                // No leading dot and no two dots in a row.
                return c == '.' && position > 0 && _text[position - 1] != '.' && (position >= _text.Length || _text[position] != '.');
            default:
                return !char.IsControl(c);
        }
    }

    private bool Contains(char c)
    {
        for (var i = 0; i < _text.Length; i++)
        {
            if (_text[i] == c)
            {
                return true;
            }
        }

        return false;
    }
}
