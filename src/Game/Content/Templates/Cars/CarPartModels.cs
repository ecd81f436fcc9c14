using System.Numerics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Templates.CarKit;
using static TalvaroRacer.Game.Content.Templates.CarKit.CarMeshKit;
using static TalvaroRacer.Game.Content.Templates.CarKit.CarPalette;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>The parts the garage swaps or hides: rims, calipers, spoilers, and the driver seen through the windows.</summary>
internal static class CarPartModels
{
    private static readonly Color hub = new(0.82f, 0.82f, 0.84f);
    private static readonly Color hole = new(0.1f, 0.1f, 0.1f);

    /// <summary>A rim around its wheel's centre, facing out on <paramref name="side"/> (−1 left, +1 right). White: the rim material colours it.</summary>
    public static Mesh Rim(RimStyle style, CarShape s, float side, string name)
    {
        var b = new MeshBuilder();
        var r = s.WheelRadius * 0.64f;
        var face = new Vector3(side * (s.TyreWidth * 0.5f + 0.004f), 0, 0);
        var depth = 0.03f;
        RingX(b, face, r * 0.86f, r, side, Color.White);
        switch (style)
        {
            case RimStyle.FiveSpoke:
                for (var i = 0; i < 5; i++) SpokeX(b, face, MathF.Tau * i / 5, r * 0.2f, r * 0.88f, r * 0.3f, depth, Color.White);
                break;
            case RimStyle.TenSpoke:
                for (var i = 0; i < 10; i++) SpokeX(b, face, MathF.Tau * i / 10, r * 0.2f, r * 0.88f, r * 0.11f, depth, Color.White);
                break;
            case RimStyle.Dish: // closed, with vents
                DiscX(b, face, r * 0.87f, side, Color.White);
                for (var i = 0; i < 6; i++)
                {
                    var at = face + Ring(MathF.Tau * i / 6 + 0.3f, r * 0.6f) + new Vector3(side * 0.002f, 0, 0);
                    DiscX(b, at, r * 0.14f, side, hole, 6);
                }
                break;
            default: // twin spokes
                for (var i = 0; i < 6; i++)
                {
                    var a = MathF.Tau * i / 6;
                    SpokeX(b, face, a - 0.12f, r * 0.2f, r * 0.88f, r * 0.08f, depth, Color.White);
                    SpokeX(b, face, a + 0.12f, r * 0.2f, r * 0.88f, r * 0.08f, depth, Color.White);
                }
                RingX(b, face, r * 0.45f, r * 0.52f, side, Color.White);
                break;
        }
        DiscX(b, face + new Vector3(side * 0.012f, 0, 0), r * 0.22f, side, hub, 8);
        return b.Build(name);
    }

    /// <summary>A brake caliper gripping the disc at the back of the wheel, between disc and rim.</summary>
    public static Mesh Caliper(CarShape s, float side, string name)
    {
        var b = new MeshBuilder();
        var x = side * (s.TyreWidth * 0.5f - 0.02f);
        var r = s.WheelRadius * 0.42f;
        Block(b, new Vector3(x, r * 0.4f, -r * 0.72f), new Vector3(0.04f, r * 0.6f, r * 0.42f), Color.White);
        return b.Build(name);
    }

    /// <summary>A spoiler on the boot or roof edge; <see cref="SpoilerStyle.None"/> has no triangles. White: the spoiler material colours it.</summary>
    public static Mesh Spoiler(SpoilerStyle style, CarShape s, string name)
    {
        var b = new MeshBuilder();
        var w = s.SpoilerWidth;
        var k = s.SpoilerPostScale;
        switch (style)
        {
            case SpoilerStyle.None:
                break;
            case SpoilerStyle.Ducktail:
                b.AddFrustum(new Vector3(0, 0.035f, -0.05f), new Vector3(w, 0.07f, 0.22f), w * 0.96f, 0.08f, Color.White, Color.White);
                break;
            case SpoilerStyle.Wing: // on two posts
                foreach (var side in new[] { -1f, 1f })
                    Block(b, new Vector3(side * w * 0.32f, 0.1f * k, -0.1f), new Vector3(0.05f, 0.2f * k, 0.12f), Color.White);
                Wing(b, new Vector3(0, 0.22f * k, -0.12f), w, 0.28f);
                break;
            default: // tall, with end plates
                foreach (var side in new[] { -1f, 1f })
                {
                    Block(b, new Vector3(side * w * 0.3f, 0.2f * k, -0.12f), new Vector3(0.04f, 0.4f * k, 0.1f), Color.White);
                    Block(b, new Vector3(side * (w * 0.5f + 0.01f), 0.4f * k, -0.15f), new Vector3(0.02f, 0.16f, 0.36f), Color.White);
                }
                Wing(b, new Vector3(0, 0.42f * k, -0.15f), w, 0.34f);
                break;
        }
        return b.Build(name);
    }

    private static void Wing(MeshBuilder b, Vector3 centre, float width, float chord)
    {
        // A flat plate tipped up at the back.
        b.WithTransform(Matrix4x4.CreateRotationX(0.18f) * Matrix4x4.CreateTranslation(centre));
        b.AddFrustum(Vector3.Zero, new Vector3(width, 0.035f, chord), width, chord * 0.8f, Color.White, Color.White);
        b.ResetTransform();
    }

    /// <summary>Head and shoulders above the belt line, in car space.</summary>
    public static Mesh Driver(CarShape s, string name)
    {
        var b = new MeshBuilder();
        var belt = s.TopAt(s.WindscreenBase);
        var x = -CarBodyModel.DriverX(s);
        var z = CarBodyModel.DriverSeatZ(s);
        var headroom = s.RoofHeight - belt;
        var torsoTop = belt + MathF.Min(0.2f, headroom * 0.35f);
        b.AddFrustum(new Vector3(x, (belt - 0.1f + torsoTop) * 0.5f, z - 0.08f), new Vector3(0.42f, torsoTop - belt + 0.1f, 0.22f), 0.36f, 0.18f, Shirt, Shirt);
        var headY = MathF.Min(torsoTop + 0.15f, s.RoofHeight - 0.15f);
        Block(b, new Vector3(x, torsoTop + 0.03f, z - 0.06f), new Vector3(0.1f, 0.08f, 0.1f), Skin);
        Block(b, new Vector3(x, headY, z - 0.05f), new Vector3(0.18f, 0.22f, 0.2f), Skin);
        Block(b, new Vector3(x, headY + 0.09f, z - 0.08f), new Vector3(0.19f, 0.07f, 0.21f), Hair);
        return b.Build(name);
    }

    /// <summary>Where the driver's eyes are, in car space: the cockpit camera sits there.</summary>
    public static Vector3 DriverEye(CarShape s)
    {
        // High in the head and just under the roof, so the wheel sits low in the picture and the bonnet shows over it.
        var wheelTop = CarBodyModel.SteeringWheelCentre(s).Y + 0.17f;
        var y = MathF.Max(wheelTop + 0.18f, s.RoofHeight - 0.1f);
        return new Vector3(-CarBodyModel.DriverX(s), MathF.Min(y, s.RoofHeight - 0.06f), CarBodyModel.DriverSeatZ(s) - 0.12f);
    }

    /// <summary>Hands on the steering wheel and the forearms back to the shoulders.</summary>
    public static Mesh Hands(CarShape s, string name)
    {
        var b = new MeshBuilder();
        var wheel = CarBodyModel.SteeringWheelCentre(s);
        var shoulderY = s.TopAt(s.WindscreenBase) + 0.15f;
        var z = CarBodyModel.DriverSeatZ(s) - 0.05f;
        foreach (var side in new[] { -1f, 1f })
        {
            var hand = wheel + new Vector3(side * 0.15f, 0.06f, -0.02f);
            Block(b, hand, new Vector3(0.07f, 0.07f, 0.08f), Glove);
            var shoulder = new Vector3(wheel.X + side * 0.19f, shoulderY, z);
            var mid = (hand + shoulder) * 0.5f;
            var along = (hand - shoulder) * 0.5f;
            var across = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY)) * 0.04f;
            var up = Vector3.Normalize(Vector3.Cross(across, along)) * 0.04f;
            Box(b, mid, along, across, up, Shirt);
        }
        return b.Build(name);
    }
}
