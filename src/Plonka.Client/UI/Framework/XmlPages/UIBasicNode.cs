/*
 * Writes a widget's attributes to its rectangle, one at a time. UINode creates the object when the
 * widget first gets its attributes, so the constructor's reset comes before all of them, and then
 * passes the whole list in order. Attributes of the widget's own kind come through here too, and a
 * name without a case is ignored.
 */
namespace QV;

/// <summary>Applies the attributes that every element accepts. It starts from a centred rectangle of the old size.</summary>
public sealed class UIBasicNode
{
    private static readonly Vector2 Centre = new(0.5f);

    private readonly RectNode m_Node;

    public UIBasicNode(RectNode node)
    {
        m_Node = node;
        // The node comes from a pool, so placement left by an earlier layout has to go.
        node.Pivot = node.AnchorMin = node.AnchorMax = Centre;
        (node.AnchoredPosition, node.LocalScale, node.LocalEulerAngles) = (Vector2.Zero, Vector3.One, Vector3.Zero);
    }

    public void SetProperty(string name, string value)
    {
        switch (name)
        {
            case "name":
                m_Node.Name = value;
                break;
            case "pivot":
                m_Node.Pivot = Helper.ToVector2(value);
                break;
            case "anchorMin":
                m_Node.AnchorMin = Helper.ToVector2(value);
                break;
            case "anchorMax":
                m_Node.AnchorMax = Helper.ToVector2(value);
                break;
            case "pos":
                m_Node.AnchoredPosition = Helper.ToVector2(value);
                break;
            case "size":
                m_Node.Size = Helper.ToVector2(value);
                break;
            case "scale":
                // Takes two numbers and keeps depth at 1: 2 by 3 becomes (2, 3, 1).
                m_Node.LocalScale = Helper.ToVector2(value).WithZ(1);
                break;
            case "rotation":
                m_Node.LocalEulerAngles = Helper.ToVector3(value);
                break;
        }
    }
}
