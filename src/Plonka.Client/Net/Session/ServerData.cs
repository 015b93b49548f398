namespace KalderEngine;

[Unbuilt]
public sealed class ServerData
{
    public CPropData[] propDatas { get; set; } = [];
    public RapidList<string> bindedProps { get; } = new();

    public CPropData? GetPropData(int index) => propDatas.ElementAtOrDefault(index);

    public CPropData? GetPropData(string name) => propDatas.FirstOrDefault(prop => prop.PropName == name);
}
