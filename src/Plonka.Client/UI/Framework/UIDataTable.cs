/*
 * Maps any panel name to the default UIID; the name is not read.
 */
namespace QV;

[Unbuilt]
public static class UIDataTable
{
    public static UIID PanelName2UIID(string panelName) => default;
}
