using Plonka.Battle;
using static Plonka.Battle.ZorImport;

namespace KalderEngine;

public static class ZorUtils
{
    /// <summary>A value of the simulation as the rest of the client knows values; empty for a type without a match.</summary>
    public static Var LoadVar(SimValue value) =>
        Var_GetType(value) switch
        {
            ZorVarType.Int => new Var(Var_IntVal(value)),
            ZorVarType.Int64 => new Var(Var_Int64Val(value)),
            ZorVarType.Float => new Var(Var_FloatVal(value)),
            ZorVarType.String => new Var(Var_StringVal(value)),
            ZorVarType.Object => new Var(Var_ObjectVal(value)),
            ZorVarType.Vector3 => new Var(Var_VectorVal(value)),
            _ => Var.zero,
        };
}
