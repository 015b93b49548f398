/*
 * Scripts and data for the template tests to fill by attribute, child element or bind. The Text
 * and Image fields want a component, icon a node, and the rest plain values, assets or another
 * page.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Content.Tests;

/// <summary>Has a field of every shape that a template can fill.</summary>
sealed class TestPage : Behaviour
{
    [Serialized]
    public Text? m_Title;

    [Serialized]
    public Image[]? m_Stars;

    [Serialized]
    public List<TestRow> m_Rows = [];

    /// <summary>
    /// The 7 shows whether a template that sets only the icon keeps the default count.
    /// </summary>
    [Serialized]
    public TestRow? m_Best = new() { count = 7 };

    [Serialized]
    public TestPage? m_Other;

    [Serialized]
    public TestData? m_Data;

    [Serialized]
    public Material? m_Material;

    [Serialized]
    public int[] m_Costs = [];

    public bool HasSpawned { get; private set; }

    protected override void OnSpawned() => HasSpawned = true;
}

sealed class TestRow
{
    [Serialized]
    public Node? icon;

    [Serialized]
    public int count;

    [Serialized]
    public Color32 tint;
}

/// <summary>
/// Its field is not nullable, unlike those of TestPage, and a template that leaves it unbound is an
/// error.
/// </summary>
sealed class StrictPage : Behaviour
{
    [Serialized]
    public Button m_Confirm = null!;
}

sealed class TestData : EngineObject
{
    [Serialized]
    public Curve? falloff;

    [Serialized]
    public string[] names = [];
}
