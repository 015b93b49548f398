namespace QV;

public sealed partial class TDDungeonPlanet
{
    public bool isOpen => m_IsClose == 0;
}

public static partial class TDDungeonPlanetTable
{
    private static readonly SortedSet<int> m_PlanetList = [];

    /// <summary>Refills the list with the planets up to the current one, and the next, which the map shows locked.</summary>
    public static void GetShowPlanetList(int currentPlanetId, List<TDDungeonPlanet>? planetList)
    {
        if (planetList is null)
            return;

        planetList.Clear();
        foreach (var planet in m_Store.RowsOf(m_PlanetList))
        {
            planetList.Add(planet);
            if (planet.planetId > currentPlanetId)
                break;
        }
    }

    /// <summary>Appends the texture of every planet, without clearing the list.</summary>
    public static void GetPreLoadPlanetName(List<string>? nameList) =>
        nameList?.AddRange(m_Store.RowsOf(m_PlanetList).Select(planet => planet.avatar));

    static partial void ClearExtend() => m_PlanetList.Clear();

    static partial void CompleteRowHead(int key) => m_PlanetList.Add(key);
}
