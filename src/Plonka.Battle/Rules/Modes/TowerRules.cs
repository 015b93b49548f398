namespace Plonka.Battle;

/// <summary>What a climb's screens tell the player of its rules.</summary>
public static class TowerRules
{
    /// <summary>Every wave of the tower has a boss; the death of every third one earns a power-up.</summary>
    public const int WavesPerPowerUp = 3;

    /// <summary>The wave whose boss earns the next power-up, or 0 when the climb has none left to give.</summary>
    /// <param name="taken">Power-ups taken so far.</param>
    /// <param name="allowed">Power-ups that a climb allows.</param>
    public static int NextPowerUpWave(int taken, int allowed) => taken < allowed ? WavesPerPowerUp * (taken + 1) : 0;
}
