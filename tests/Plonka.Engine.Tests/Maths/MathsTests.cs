using CsCheck;

namespace Plonka.Engine.Tests;

public sealed class MathsTests : EngineTest
{
    [Fact]
    public void SpaceIsLeftHanded()
    {
        AssertNear(Vector3.Right, Quaternion.Euler(0, 90, 0).Rotate(Vector3.Forward));
        AssertNear(-Vector3.Up, Quaternion.Euler(90, 0, 0).Rotate(Vector3.Forward));
        AssertNear(new(0, 270, 0), Quaternion.Facing(-Vector3.Right).EulerAngles);
        AssertNear(Vector3.Up, Quaternion.Facing(Vector3.Up).Rotate(Vector3.Forward));
        AssertNear(-Vector3.Up, Quaternion.Between(Vector3.Up, -Vector3.Up).Rotate(Vector3.Up));
    }

    [Fact]
    public void EulerAnglesDescribeTheSameRotationAlsoAtThePoles()
    {
        var angle = Gen.Int[-24, 24].Select(step => step * 15f);
        Gen.Select(angle, angle, angle, Quaternion.Euler)
            .Sample(rotation => rotation.AngleTo(Quaternion.Euler(rotation.EulerAngles)) < 0.2f, iter: 2000);
    }

    [Fact]
    public void CurvesPassThroughTheirKeysAndStayLevelOutside()
    {
        var curve = Curve.Linear(new(0, 0), new(2, 10), new(3, 0));

        Assert.Equal([0, 2.5f, 10, 5, 0], new[] { -1, 0.5f, 2, 2.5f, 9 }.Select(curve.Evaluate));
    }

    [Theory]
    [InlineData("#f80", 255, 136, 0, 255)]
    [InlineData("#1b144080", 27, 20, 64, 128)]
    [InlineData("Red", 255, 0, 0, 255)]
    [InlineData("#12345", 0, 0, 0, 0)]
    [InlineData("a very long name", 0, 0, 0, 0)]
    public void ColoursAreParsed(string text, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(a != 0, Color.TryParse(text, out var color));
        Assert.Equal(new Color32(r, g, b, a), (Color32)color);
    }
}
