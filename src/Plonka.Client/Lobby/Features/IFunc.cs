namespace QV;

/// <summary>A module with rules of its own for the features whose table rows name it.</summary>
public interface IFunc
{
    bool IsFuncOpen(GameFuncID funcId);

    bool IsFuncShow(GameFuncID funcId);
}
