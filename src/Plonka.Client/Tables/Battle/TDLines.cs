namespace QV;

public sealed partial class TDLines
{
    /// <summary>Refills the list with the sounds that start with the line.</summary>
    public void GetVoices(List<int> voices)
    {
        voices.Clear();
        var fields = ParamReader.AutoAlloc();
        fields.SetStr(m_voice_0);
        for (var left = fields.Count(); left > 0; left--)
            voices.Add(fields.ReadInt());
    }
}
