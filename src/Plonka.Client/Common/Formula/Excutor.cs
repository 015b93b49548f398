namespace QV;

/// <summary>Gives the value of a variable that a formula names.</summary>
public delegate float ExcutorDataProvider(string name);

/// <summary>A formula compiled by <see cref="Parser"/>, to be evaluated any number of times.</summary>
public sealed class Excutor
{
    private readonly List<ExcuteCmd> m_CmdList = [];
    private readonly Stack<float> m_Stack = new();

    public void AddExcuteCmd(ExcuteCmd cmd) => m_CmdList.Add(cmd);

    /// <summary>Evaluates the formula. Without a provider every variable is 0.</summary>
    /// <exception cref="InvalidOperationException">The formula is empty or lacks an operand.</exception>
    public float Excute(ExcutorDataProvider? provider = null)
    {
        m_Stack.Clear();
        foreach (ExcuteCmd cmd in m_CmdList)
        {
            m_Stack.Push(
                cmd.type switch
                {
                    ExcuteType.Load => Load(cmd.token, provider) * cmd.minusFlag,
                    ExcuteType.CallFun => CallFun(cmd) * cmd.minusFlag,
                    _ => Combine(cmd.type, right: Pop(), left: Pop()),
                }
            );
        }
        return Pop();
    }

    private static float Load(Token token, ExcutorDataProvider? provider) =>
        token.type switch
        {
            TokenType.Id => provider?.Invoke(token.value.stringValue) ?? 0,
            TokenType.Int => token.value.intValue,
            TokenType.Float => token.value.floatValue,
            _ => 0,
        };

    private static float Combine(ExcuteType operation, float right, float left) =>
        operation switch
        {
            ExcuteType.Plus => left + right,
            ExcuteType.Minus => left - right,
            ExcuteType.Mult => left * right,
            _ => left / right,
        };

    /// <summary>Every function takes its last two arguments; missing ones are 0.</summary>
    private float CallFun(ExcuteCmd cmd)
    {
        float b = cmd.funParamCount >= 1 ? Pop() : 0;
        float a = cmd.funParamCount >= 2 ? Pop() : 0;
        for (int surplus = 2; surplus < cmd.funParamCount; surplus++)
            Pop();

        return cmd.token.value.stringValue switch
        {
            "random" => Rng.Range(a, b),
            "max" => MathF.Max(a, b),
            "min" => MathF.Min(a, b),
            _ => 0,
        };
    }

    private float Pop() =>
        m_Stack.TryPop(out float value) ? value : throw new InvalidOperationException("The formula lacks an operand.");
}
