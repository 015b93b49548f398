/*
 * Checks the helpers that lead from a kernel object to its twin node in the scene and back, the
 * rounding of positions, and the XML dump of an object tree. Objects come from Spawn, get their
 * properties through the kernel, and are then looked up by objectID.
 */
using System.Xml;

namespace Plonka.Client.Tests;

public sealed class LocalHelperTests : ObjectTest
{
    [Fact]
    public void A_twin_leads_to_its_object_and_to_points_on_its_body()
    {
        var unit = Spawn();
        var id = unit.objectID;
        unit.SetFloat("CollideRadius", 2);
        unit.SetFloat("CollideHeight", 6);
        var twin = LocalHelper.GetObject(Kernel, id)!;
        twin.LocalPosition = Vector3.One;
        var child = new Node("Model", twin);

        // The middle is the twin's position raised by half the height: 1 + 6 / 2 = 4. GetOffset
        // only scales by radius and height and leaves the position out: (1 * 2, 1 * 6, -1 * 2).
        Assert.Equal(new Vector3(1, 4, 1), LocalHelper.GetBodyMidPosition(Kernel, id));
        Assert.Equal(new Vector3(2, 6, -2), LocalHelper.GetOffset(Kernel, id, new(1, 1, -1)));
        // A direct child of the twin resolves to the object, but a node one level deeper gives the
        // zero ID.
        Assert.Equal(id, LocalHelper.GetLocalObjectID(child));
        Assert.True(LocalHelper.GetLocalObjectID(new Node("Bone", child)).isZero);
    }

    [Fact]
    public void Positions_are_snapped_and_drawn_in()
    {
        // Coordinates go to the multiple of 4 nearer to zero: 7.9 to 4, -7.9 to -4, 3.5 to 0.
        Assert.Equal(new Vector3(4, -4, 0), LocalHelper.PosTim4Int(new(7.9f, -7.9f, 3.5f)));
        Assert.Equal(new Vector2(333.5f, -93.75f), LocalHelper.UV2ScreenPos(new(1, 0.375f)));
    }

    [Fact]
    public void A_dump_shows_sorted_properties_and_records()
    {
        var unit = Spawn();
        // Added out of order on purpose. The dump puts "za" before "zA", which an ordinal sort
        // would not, and lists a binary property without its value.
        unit.SetBinary("zb", [1]);
        unit.SetFloat("zA", 1 / 3f);
        unit.SetBool("za", true);
        unit.AddRecord("cards", [VarType.Int32, VarType.String])!.AddRow([5, "five"]);
        var dump = new XmlDocument();

        Assert.True(LocalHelper.DumpObject2Xml(Kernel, Kernel.GetScene(), dump, dump));

        // The expected text is wrapped for reading only; its line breaks are removed before the
        // comparison.
        Assert.EndsWith(
            """
            <prop name="za" type="Bool" value="True" /><prop name="zA" type="Float" value="0.3333333" />
            <prop name="zb" type="Binary" /></PropList><RecordList><record name="cards" rows="1" cols="2">
            <type c0="Int32" c1="String" /><r0 c0="5" c1="five" /></record></RecordList><Childen />
            """.ReplaceLineEndings(""),
            dump.SelectSingleNode($"/Object/Childen/Object[@id='{unit.objectID}']")!.InnerXml
        );
    }
}
