namespace Plonka.Server.Features;

public static class RandomDraws
{
    /// <summary>One of the choices, each as likely as its share of the weights.</summary>
    /// <exception cref="InvalidOperationException">None has any weight.</exception>
    public static T Weighted<T>(this Random random, IReadOnlyList<T> choices, Func<T, int> weightOf)
    {
        var ticket = random.Next(choices.Sum(weightOf));
        return choices.First(choice => (ticket -= weightOf(choice)) < 0);
    }
}
