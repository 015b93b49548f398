namespace QV;

/// <summary>One row of the program effect table, at work on one model.</summary>
public interface ICharEffect
{
    bool isFinished { get; }

    TDProgramEffect? tdData { get; }

    void Play(IKernel kernel, ICharEffectOwner owner, TDProgramEffect? tdData);

    /// <summary>Ends the effect within this call if <paramref name="immediately"/>, and otherwise starts its own ending.</summary>
    void Stop(bool immediately);

    void Restart();

    void Update(float deltaTime);

    /// <summary>Writes the effect's values again, after the application was in the background.</summary>
    void Validate();
}
