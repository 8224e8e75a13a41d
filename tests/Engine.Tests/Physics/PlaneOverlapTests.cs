using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Xunit;
using ZephDrive.Engine.Physics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ZephDrive.Engine.Tests.Physics;

public class PlaneOverlapTests
{
    private static Shape Shape(string kind) => kind == "circle"
        ? new CircleShape(0.5f, 1f)
        : new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f);

    [Theory]
    // Two unit squares side by side, then with a gap; a square turned 45° reaches 0.707 from its centre.
    [InlineData("box", "box", 0.99f, 0f, 0f, true)]
    [InlineData("box", "box", 1.01f, 0f, 0f, false)]
    [InlineData("box", "box", 1.15f, 0f, 45f, true)]
    [InlineData("box", "box", 1.25f, 0f, 45f, false)]
    // A circle of radius 0.5 off a square's corner: the corner is 0.707 away along the diagonal.
    [InlineData("circle", "box", 0.84f, 0.84f, 0f, true)]
    [InlineData("circle", "box", 0.9f, 0.9f, 0f, false)]
    [InlineData("box", "circle", 0.99f, 0f, 0f, true)]
    [InlineData("circle", "circle", 0.99f, 0f, 0f, true)]
    [InlineData("circle", "circle", 1.01f, 0f, 0f, false)]
    // One inside the other.
    [InlineData("circle", "box", 0.1f, 0.1f, 30f, true)]
    public void OverlapMatchesTheGeometry(string a, string b, float dx, float dy, float turnDegrees, bool expected)
    {
        var xa = new ATransform(AVector2.Zero, 0f);
        var xb = new ATransform(new AVector2(dx, dy), turnDegrees * Mathf.Deg2Rad);
        Assert.Equal(expected, PlaneOverlap.Test(Shape(a), xa, Shape(b), xb));
        Assert.Equal(expected, PlaneOverlap.Test(Shape(b), xb, Shape(a), xa));
    }
}
