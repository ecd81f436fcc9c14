using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.Tests.Rendering;

public class ViewVolumeTests
{
    // A chase camera at the origin looking down +Z: 58° tall, 16:9, near 0.3 m, far 300 m.
    private static readonly float tanY = MathF.Tan(29f * MathF.PI / 180f);
    private static readonly float tanX = tanY * 16f / 9f;
    private static readonly ViewVolume view = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.3f, 300f, tanX, tanY);

    private static bool Inside(Vector3 p) =>
        p.Z >= 0.3f && p.Z <= 300f && MathF.Abs(p.X) <= p.Z * tanX && MathF.Abs(p.Y) <= p.Z * tanY;

    [Theory]
    // A road block (75 × 50 × 100 m) that ends 2 m behind the camera: its sphere reaches far into the view, no corner does.
    [InlineData(0f, 20f, -52f, 0f, false)]
    [InlineData(0f, 20f, -45f, 0f, true)] // reaches 5 m ahead
    [InlineData(-60f, 20f, 60f, 0f, true)] // across the left edge
    [InlineData(150f, 20f, 60f, 0f, false)] // wholly right of the view
    [InlineData(0f, 20f, 345f, 0f, true)] // across the far clip
    [InlineData(0f, 20f, 360f, 0f, false)] // wholly past it
    [InlineData(-8.8f, 20f, -60f, 45f, true)] // turned: one corner swings in front
    [InlineData(0f, 20f, -64f, 45f, false)]
    public void ABoxIsSeenExactlyWhenItReachesIntoTheView(float x, float y, float z, float yawDegrees, bool seen)
    {
        var world = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, y, z);
        var min = new Vector3(-37.5f, -25f, -50f);
        var max = new Vector3(37.5f, 25f, 50f);

        Assert.Equal(seen, view.Sees(world, min, max));
        // The sphere around it never turns away what the box keeps.
        var radius = ((max - min) * 0.5f).Length();
        Assert.True(!seen || view.Sees(Vector3.Transform(Vector3.Zero, world), radius));
    }

    [Fact]
    public void NoBoxWithAPointInViewIsTurnedAway()
    {
        var random = new SeededRandom(11);
        float Next(float range) => (random.Value() * 2f - 1f) * range;
        var checkedInView = 0;
        for (var n = 0; n < 3000; n++)
        {
            var half = new Vector3(0.2f + MathF.Abs(Next(20f)), 0.2f + MathF.Abs(Next(20f)), 0.2f + MathF.Abs(Next(60f)));
            var scale = 0.5f + MathF.Abs(Next(1.5f));
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(Next(MathF.PI), Next(0.5f), Next(0.3f)) *
                        Matrix4x4.CreateTranslation(Next(150f), Next(40f), Next(340f));
            var seen = view.Sees(world, -half, half);
            var anyInside = false;
            for (var i = 0; i <= 6 && !anyInside; i++)
            for (var j = 0; j <= 6 && !anyInside; j++)
            for (var k = 0; k <= 6 && !anyInside; k++)
                anyInside = Inside(Vector3.Transform(new Vector3(i / 3f - 1f, j / 3f - 1f, k / 3f - 1f) * half, world));
            if (anyInside) checkedInView++;
            Assert.True(seen || !anyInside, $"box {n} has a point in view but was turned away");
        }
        Assert.True(checkedInView > 300, "too few boxes in view to prove anything");
    }
}
