namespace QV;

[Unbuilt]
public class EscItem : KalderBehaviour
{
    public static List<Node> allItems { get; } = [];
}
