namespace QV;

/// <summary>A property that a skill's formula names between bars, with its values at a level and at the next.</summary>
/// <param name="m_Key">As written in the formula.</param>
public readonly record struct FormulaValue(string m_Key, float m_Value, float m_NextValue)
{
    public string Replace(string body) => Fill(body, m_Value);

    public string ReplaceNext(string body) => Fill(body, m_NextValue);

    // Never with an exponent, which the evaluator cannot read.
    private string Fill(string body, float value) => body.Replace($"|{m_Key}|", value.ToString("0.#######"));
}
