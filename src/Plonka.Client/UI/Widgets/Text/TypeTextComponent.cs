using System.Text.RegularExpressions;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Reveals a text like a typewriter, closing its colour, size, bold and italic tags at every step.</summary>
public sealed partial class TypeTextComponent : Behaviour
{
    private const string SizeTag = "size";

    /// <summary>By default the text on the same node.</summary>
    [Serialized]
    public Text? label;

    /// <summary>Seconds for each step.</summary>
    [Serialized]
    private float _defaultSpeed = 0.05f;

    private string _finalText = "";
    private Routine? _typeTextRoutine;
    private OnComplete? _onCompleteCallback;

    public delegate void OnComplete();

    [GeneratedRegex(@"\[speed=[^\]]*\]?")]
    private static partial Regex SpeedMarker { get; }

    /// <summary>Only a size tag may be left open to the end of the text.</summary>
    [GeneratedRegex(
        """
            \G<(?: /(?<close>color|size|b|i)>
                 | (?<open>color)=\#[^<>]{6}(?:[^<>]{2})?>(?=.*</color>)
                 | (?<open>size)=[0-9]+(?:\.[0-9]+)?>
                 | (?<open>b|i)>(?=.*</\k<open>>) )
            """,
        RegexOptions.IgnorePatternWhitespace | RegexOptions.Singleline
    )]
    private static partial Regex Tag { get; }

    /// <param name="speed">Seconds for each step, kept for later calls; 0 or less keeps the present speed.</param>
    public void SetText(string text, float speed = -1)
    {
        if (speed > 0)
            _defaultSpeed = speed;

        _finalText = SpeedMarker.Replace(text, "");
        _typeTextRoutine?.Stop();
        _typeTextRoutine = null;
        Show("");

        // An empty text completes within the call, and its callback may have started the next reveal by then.
        Routine routine = StartRoutine(TypeText(_finalText));
        _typeTextRoutine ??= routine;
    }

    public void SkipTypeText()
    {
        _typeTextRoutine?.Stop();
        Show(_finalText);
        Complete();
    }

    public bool IsSkippable() => _typeTextRoutine is { IsDone: false };

    public void SetOnComplete(OnComplete? onComplete) => _onCompleteCallback = onComplete;

    /// <summary>Moves on to the next character to show. A size tag takes a step of its own.</summary>
    private static int SkipTags(string text, int position, List<string> openTags)
    {
        while (Tag.Match(text, position) is { Success: true } tag)
        {
            position += tag.Length;
            if (tag.Groups["open"] is { Success: true, Value: var opened })
            {
                openTags.Add(opened);
                if (opened == SizeTag)
                    return position - 1;
            }
            else if (openTags.LastIndexOf(tag.Groups["close"].Value) is >= 0 and var index)
                openTags.RemoveAt(index);
        }
        return position < text.Length && char.IsHighSurrogate(text[position]) ? position + 1 : position;
    }

    private IEnumerator<Wait> TypeText(string text)
    {
        List<string> openTags = [];
        Wait step = Wait.Seconds(_defaultSpeed);
        for (int position = 0; position < text.Length; position++)
        {
            position = SkipTags(text, position, openTags);
            string closingTags = string.Concat(Enumerable.Reverse(openTags).Select(name => $"</{name}>"));
            Show(string.Concat(text.AsSpan(0, Math.Min(position + 1, text.Length)), closingTags));
            yield return step;
        }
        Complete();
    }

    private void Show(string text) => (label ??= GetComponent<Text>())?.Value = text;

    private void Complete()
    {
        _typeTextRoutine = null;
        _onCompleteCallback?.Invoke();
    }
}
