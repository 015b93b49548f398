namespace QV;

/// <param name="deltaTime">The seconds since the timer last ran, which may be more than its interval.</param>
public delegate void OnTimer(float deltaTime);

/// <summary>One registration of a <see cref="Timer"/>.</summary>
public sealed class TimerItem(string name)
{
    public const int Endless = -1;

    public string name { get; } = name;

    /// <summary>The clock at the last run or at registration; 0 or less while the clock has not started.</summary>
    public float lastTime { get; set; }

    public float interval { get; set; }

    /// <summary>The runs left; 0 or less is endless.</summary>
    public int count { get; set; } = Endless;

    public OnTimer? elapsed { get; set; }

    public bool isRemoved { get; set; }

    /// <summary>Runs the callback. A failure is logged, and the timer stays on schedule.</summary>
    public void Run(float deltaTime)
    {
        try
        {
            elapsed?.Invoke(deltaTime);
        }
        catch (Exception exception)
        {
            Debugger.LogError($"Timer Error! Timer name : {name}\n{exception.Message}\n{exception.StackTrace}");
        }
    }
}
