/*
 * Reset derives the layer from the action's name; the three flags read that stored value, with
 * Upper counting as normal.
 */
namespace QV;

public sealed partial class TDAction
{
    public ActionLayer layer { get; private set; }
    public bool isBase => layer == ActionLayer.Base;
    public bool isNormal => layer is ActionLayer.Normal or ActionLayer.Upper;
    public bool isStandalone => layer == ActionLayer.Expression;

    public void Reset() => layer = TDActionTable.GetActionLayer(m_ActionName);
}
