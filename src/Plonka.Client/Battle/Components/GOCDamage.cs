namespace QV;

/// <summary>Shows the damage and healing that a unit receives.</summary>
[Unbuilt]
public sealed class GOCDamage : ComponentBase
{
    public static bool gmShowShowDamageNum { get; set; }

    public void PlayDamage(int amount) { }

    public void PlayerHeal(int amount) { }
}
