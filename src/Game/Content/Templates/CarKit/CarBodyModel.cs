/*
 * Turns the measurements of a CarShape into geometry for one car, in the shape's own axes: x
 * right, y up, z towards the nose. Build is the way in: it runs the part methods one after
 * another, each reading the shape and appending faces to four shared mesh builders, then bakes
 * those builders into the public meshes. The lower body is a loft through cross-sections, and the
 * cabin, mirrors, seats and lamps take their positions from the same section and top-line
 * functions, so a change to those moves the attached parts too. Faces get their winding from an
 * outward hint passed to CarMeshKit, not from the order of their corners.
 */
using System.Numerics;
using TalvaroRacer.Engine.Rendering;
using static TalvaroRacer.Game.Content.Templates.CarKit.CarMeshKit;
using static TalvaroRacer.Game.Content.Templates.CarKit.CarPalette;

namespace TalvaroRacer.Game.Content.Templates.CarKit;

/// <summary>
/// Bakes a car body into three meshes: the paint (white, so the body material's colour paints it), the glass, and
/// everything else (tyres, lights, trim, interior) in its own colours.
/// </summary>
internal sealed class CarBodyModel
{
    /// <summary>
    /// Six steps over the half circle of a wheel arch give seven stations per axle. More steps make
    /// a rounder arch, and each extra station adds another strip of six faces to the loft.
    /// </summary>
    private const int archSteps = 6;

    private readonly CarShape s;
    private readonly MeshBuilder paint = new();
    private readonly MeshBuilder glass = new();
    private readonly MeshBuilder details = new();
    /// <summary>
    /// Kept apart from details so the glowing faces end up in a mesh that can be drawn or left out
    /// on its own.
    /// </summary>
    private readonly MeshBuilder lamps = new();

    private CarBodyModel(CarShape shape) => s = shape;

    public Mesh Paint { get; private set; } = null!;
    public Mesh Glass { get; private set; } = null!;
    public Mesh Details { get; private set; } = null!;

    /// <summary>The lit faces of the head and tail lamps, just proud of their lenses: drawn unlit when the lamps are on.</summary>
    public Mesh Lamps { get; private set; } = null!;

    /// <summary>
    /// The mesh properties are null until the end of this method, and the private constructor makes
    /// this the only way to get an instance, so callers see only finished models. The part methods
    /// only append, so they can run in any order, but all must come before the builders are baked.
    /// The id becomes the prefix of each mesh name.
    /// </summary>
    public static CarBodyModel Build(CarShape shape, string id)
    {
        var m = new CarBodyModel(shape);
        m.LowerBody();
        m.Cabin();
        m.Wheels();
        m.Lights();
        m.Fittings();
        m.Inside();
        m.Paint = m.paint.Build(id + " Paint");
        m.Glass = m.glass.Build(id + " Glass");
        m.Details = m.details.Build(id + " Details");
        m.Lamps = m.lamps.Build(id + " Lamps");
        return m;
    }

    // ---- the lower body: a loft of six-cornered sections from tail to nose ----

    private void LowerBody()
    {
        // Each pair of neighbouring stations is joined by a strip of six quads, so the stations
        // decide where the body can bend or change colour.
        var zs = Stations();
        var rings = new Vector3[zs.Count][];
        for (var i = 0; i < zs.Count; i++) rings[i] = Section(zs[i]);

        for (var i = 0; i + 1 < zs.Count; i++)
        {
            var a = rings[i];
            var b = rings[i + 1];
            var midZ = (zs[i] + zs[i + 1]) * 0.5f;
            // A point in the middle of the strip, halfway between sill and top line. The direction
            // from it to a face's centre serves as the outward hint; its z part is dropped so that
            // only the position around the section counts.
            var axis = new Vector3(0, (s.SillHeight + s.TopAt(midZ)) * 0.5f, midZ);
            for (var k = 0; k < 6; k++)
            {
                var k1 = (k + 1) % 6;
                var centre = (a[k] + a[k1] + b[k] + b[k1]) * 0.25f;
                var outward = centre - axis;
                outward.Z = 0;
                var target = paint;
                // Color.White is the engine's white and leaves the material's colour unchanged.
                // The bare name White, imported from CarPalette, is an off-white of 0.86 and would
                // dull the paint.
                var color = Color.White;
                // Side k runs from corner k to corner k + 1 of the ring made by Section: 0 and 4
                // are the flanks, 1 and 3 the sloping shoulders, 2 the top and 5 the underside.
                // Reordering the corners there breaks these tests.
                if (k == 5) { target = details; color = Underside; }
                else if (k == 2 && IsCabinFloor(midZ)) { target = details; color = s.HasOpenBed && midZ < s.RearWindowBase ? BlackTrim : Interior; }
                Face(target, a[k], a[k1], b[k1], b[k], outward, color);
            }
        }
        // The loft is open at tail and nose; these caps close it, each hexagon becoming a fan of
        // four triangles.
        Polygon(paint, rings[0], -Vector3.UnitZ, Color.White);
        Polygon(paint, rings[^1], Vector3.UnitZ, Color.White);
    }

    /// <summary>
    /// Called with the middle of a strip. Both window bases are stations themselves, so a strip
    /// falls on one side of each and the colour changes at the glass line. With an open bed,
    /// everything behind the rear window counts as floor too.
    /// </summary>
    private bool IsCabinFloor(float z) =>
        (z < s.WindscreenBase && z > s.RearWindowBase) || (s.HasOpenBed && z < s.RearWindowBase);

    /// <summary>
    /// Collects each z where the outline changes: top-line points, both ends, the window bases and
    /// the arches. A feature without a station here would be cut straight across by the loft.
    /// </summary>
    private List<float> Stations()
    {
        var zs = new List<float>();
        foreach (var p in s.TopLine) zs.Add(p.Z);
        zs.Add(-s.Length * 0.5f);
        zs.Add(s.Length * 0.5f);
        zs.Add(s.WindscreenBase);
        zs.Add(s.RearWindowBase);
        foreach (var axle in new[] { s.FrontAxle, s.RearAxle })
        {
            var r = ArchRadius;
            // Equal angles, not equal distances, so stations crowd towards the arch's ends, where
            // its curve is steepest. With a radius of 0.38 the offsets are 0.38, 0.33, 0.19, 0,
            // -0.19, -0.33 and -0.38.
            for (var i = 0; i <= archSteps; i++) zs.Add(axle + MathF.Cos(MathF.PI * i / archSteps) * r);
        }
        zs.Sort();
        var unique = new List<float>();
        foreach (var z in zs)
        {
            // Points beyond the body's ends are dropped, with a small tolerance so that rounding
            // can't remove the ends themselves. Stations within 0.01 of the last one kept are
            // merged into it, which avoids sliver faces; this relies on the list being sorted.
            if (z < -s.Length * 0.5f - 1e-4f || z > s.Length * 0.5f + 1e-4f) continue;
            if (unique.Count == 0 || z - unique[^1] > 0.01f) unique.Add(z);
        }
        return unique;
    }

    /// <summary>
    /// The arch clears the tyre by 0.06 all round. The arch cut-out, its stations, the side intakes
    /// and the sill strip all use this value.
    /// </summary>
    private float ArchRadius => s.WheelRadius + 0.06f;

    private Vector3[] Section(float z)
    {
        var top = s.TopAt(z);
        var bottom = BottomAt(z);
        // Over a wheel arch the bottom can rise close to the top line, so the shoulder is held at
        // least 0.04 above it and the flank keeps some height.
        var shoulder = MathF.Max(top - s.ShoulderDrop, bottom + 0.04f);
        bottom = MathF.Min(bottom, shoulder - 0.03f);
        // Round the corners in plan view: the ends are a little narrower.
        var fromEnd = s.Length * 0.5f - MathF.Abs(z);
        // Full width from 0.35 inside each end, then a linear taper to 0.1 less per side. A half
        // width of 0.9 becomes 0.85 at 0.175 from the end and 0.8 at the end itself.
        var hw = s.HalfWidth - 0.1f * MathF.Max(0f, 1f - fromEnd / 0.35f);
        var inner = hw - s.Tumblehome;
        return new[]
        {
            new Vector3(-hw, bottom, z), new Vector3(-hw, shoulder, z), new Vector3(-inner, top, z),
            new Vector3(inner, top, z), new Vector3(hw, shoulder, z), new Vector3(hw, bottom, z),
        };
    }

    private float BottomAt(float z)
    {
        var bottom = s.SillHeight;
        // Bumpers sit a little higher than the sills at both ends.
        var fromEnd = s.Length * 0.5f - MathF.Abs(z);
        // Rises linearly over the last 0.3 of the body: 0.03 at 0.15 from the end, 0.06 at the
        // end, so a sill at 0.3 ends at 0.36.
        if (fromEnd < 0.3f) bottom += 0.06f * (1f - fromEnd / 0.3f);
        foreach (var axle in new[] { s.FrontAxle, s.RearAxle })
        {
            var d = z - axle;
            var r = ArchRadius;
            // Height of a circle around the wheel's centre. Taking the larger value lets an arch
            // raise the lower edge but not lower it. For a wheel radius of 0.32 the edge reaches
            // 0.32 + 0.38 = 0.70 above the axle.
            if (MathF.Abs(d) < r) bottom = MathF.Max(bottom, s.WheelRadius + MathF.Sqrt(r * r - d * d));
        }
        return bottom;
    }

    /// <summary>
    /// Corner 3 is the right end of the top face, so this is the half width after tumblehome, not
    /// the full width at the flanks.
    /// </summary>
    private float HalfWidthAt(float z) => Section(z)[3].X;

    // ---- the cabin: roof and pillars in paint, windows in glass ----

    private void Cabin()
    {
        var zA = s.WindscreenBase;
        var zB = s.RoofFront;
        var zC = s.RoofRear;
        var zD = s.RearWindowBase;
        var beltA = s.TopAt(zA);
        var beltD = s.TopAt(zD);
        var roof = s.RoofHeight;
        var wA = HalfWidthAt(zA) - 0.03f;
        var wD = HalfWidthAt(zD) - 0.03f;
        // The narrower of the two cabin bases sets the roof width, so the roof keeps parallel
        // sides. With default measurements and both bases clear of the tapered ends: 0.9 - 0.08 -
        // 0.03 - 0.16 = 0.63.
        var wRoof = MathF.Min(wA, wD) - s.RoofInset;
        var centre = new Vector3(0, (beltA + roof) * 0.5f - 0.15f, (zA + zD) * 0.5f);

        Vector3 P(float x, float y, float z) => new(x, y, z);
        var la = P(-wA, beltA, zA); var ra = P(wA, beltA, zA);
        var lb = P(-wRoof, roof, zB); var rb = P(wRoof, roof, zB);
        var lc = P(-wRoof, roof, zC); var rc = P(wRoof, roof, zC);
        var ld = P(-wD, beltD, zD); var rd = P(wD, beltD, zD);

        // Roof with a thin edge all round, so it reads as a panel and not a sheet.
        var drop = new Vector3(0, 0.035f, 0);
        Face(paint, lb, rb, rc, lc, Vector3.UnitY, Color.White);
        Face(paint, lb - drop, rb - drop, rb, lb, Vector3.UnitZ, Color.White);
        Face(paint, lc - drop, rc - drop, rc, lc, -Vector3.UnitZ, Color.White);

        Screen(la, ra, rb, lb, 0.07f, centre);
        Screen(ld, rd, rc, lc, s.HasOpenBed ? 0.09f : 0.12f, centre);
        Side(la, lb, lc, ld, -1, centre);
        Side(ra, rb, rc, rd, 1, centre);
    }

    /// <summary>A windscreen or rear window between two pillars of width <paramref name="pillar"/>.</summary>
    private void Screen(Vector3 lBase, Vector3 rBase, Vector3 rTop, Vector3 lTop, float pillar, Vector3 centre)
    {
        var outward = (lBase + rBase + rTop + lTop) * 0.25f - centre;
        // Pillar widths are measured along the base and top edges, so both edges must have some
        // length or Normalize has no direction to give.
        var inBase = Vector3.Normalize(rBase - lBase) * pillar;
        var inTop = Vector3.Normalize(rTop - lTop) * pillar;
        Face(paint, lBase, lBase + inBase, lTop + inTop, lTop, outward, Color.White);
        Face(paint, rBase - inBase, rBase, rTop, rTop - inTop, outward, Color.White);
        // The painted strip under the roof takes 6% of the screen's slanted edge. The glass uses
        // the same offset for its upper corners, so the two meet without overlapping.
        var frame = (lTop - lBase) * 0.06f;
        Face(paint, lTop + inTop - frame, rTop - inTop - frame, rTop - inTop, lTop + inTop, outward, Color.White);
        Face(glass, lBase + inBase, rBase - inBase, rTop - inTop - frame, lTop + inTop - frame, outward, Color.White);
    }

    /// <summary>One side's windows with the middle pillar, between the windscreen and rear-window corners.</summary>
    private void Side(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float side, Vector3 centre)
    {
        var outward = new Vector3(side, 0.25f, 0);
        var t = s.BPillarAt;
        var roofMid = Vector3.Lerp(b, c, t);
        // Finds the belt point directly below the roof point by its share of the way from a to d.
        // With a at z 1.0, d at -1.4 and the roof point at 0.2, that is -0.8 / -2.4 = 0.33. The
        // bases must differ in z; setting Z afterwards keeps the pillar upright even when the
        // share was clamped.
        var beltMid = Vector3.Lerp(a, d, Math.Clamp((roofMid.Z - a.Z) / (d.Z - a.Z), 0f, 1f));
        beltMid.Z = roofMid.Z;
        var half = new Vector3(0, 0, 0.06f);
        var topFrame = new Vector3(0, 0.04f, 0);
        // The frame above the windows and the middle pillar are paint; the rest of the opening is glass.
        Face(paint, b - topFrame, c - topFrame, c, b, outward, Color.White);
        Face(paint, beltMid + half, roofMid + half - topFrame, roofMid - half - topFrame, beltMid - half, outward, Color.White);
        Face(glass, a, b - topFrame, roofMid + half - topFrame, beltMid + half, outward, Color.White);
        Face(glass, beltMid - half, roofMid - half - topFrame, c - topFrame, d, outward, Color.White);
    }

    // ---- wheels: tyres, brake discs and the dark wells behind them (rims and calipers are separate parts) ----

    private void Wheels()
    {
        foreach (var z in new[] { s.FrontAxle, s.RearAxle })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var c = new Vector3(side * s.WheelX, s.WheelRadius, z);
                details.AddCylinderX(c, s.WheelRadius, s.TyreWidth, Tyre, TyreWall);
                // Just outside the tyre's outer face. The well sits 0.05 in from here and the
                // brake disc 0.035, so the smaller disc stays in front of the dark one.
                var face = c + new Vector3(side * (s.TyreWidth * 0.5f + 0.002f), 0, 0);
                DiscX(details, face - new Vector3(side * 0.05f, 0, 0), s.WheelRadius * 0.66f, side, WheelWell);
                DiscX(details, face - new Vector3(side * 0.035f, 0, 0), s.WheelRadius * 0.5f, side, BrakeDisc);
            }
        }
    }

    // ---- lights, grille, plates ----

    private void Lights()
    {
        var front = s.Length * 0.5f;
        var frontTop = s.TopAt(front);
        var frontRing = Section(front - 0.001f);
        var hw = frontRing[5].X;
        // Halfway down the sloping shoulder band and a little lower; the tail lamps use the same
        // rule.
        var lampY = frontTop - s.ShoulderDrop * 0.5f - 0.02f;
        foreach (var side in new[] { -1f, 1f })
        {
            Block(details, new Vector3(side * (hw - 0.24f), lampY, front + 0.01f), new Vector3(0.34f, 0.08f, 0.03f), Headlight);
            // The lens reaches 0.025 beyond the nose and this face 0.03. That 0.005 lead keeps the
            // glow from fighting with the lens for depth, so move the two together; the tail lamps
            // mirror it.
            Block(lamps, new Vector3(side * (hw - 0.24f), lampY, front + 0.02f), new Vector3(0.32f, 0.07f, 0.02f), HeadGlow);
            Block(details, new Vector3(side * (hw - 0.05f), lampY, front - 0.02f), new Vector3(0.06f, 0.07f, 0.06f), Indicator);
        }
        var grilleTop = lampY - 0.06f;
        var grilleBottom = frontRing[0].Y + 0.05f;
        Block(details, new Vector3(0, (grilleTop + grilleBottom) * 0.5f, front + 0.008f),
            new Vector3(hw * 1.1f, MathF.Max(0.06f, grilleTop - grilleBottom), 0.02f), BlackTrim);
        Block(details, new Vector3(0, grilleBottom + 0.05f, front + 0.02f), new Vector3(0.5f, 0.11f, 0.02f), Plate);

        var rear = -s.Length * 0.5f;
        var rearRing = Section(rear + 0.001f);
        var rhw = rearRing[5].X;
        var tailY = s.TopAt(rear) - s.ShoulderDrop * 0.5f - 0.02f;
        foreach (var side in new[] { -1f, 1f })
        {
            Block(details, new Vector3(side * (rhw - 0.22f), tailY, rear - 0.01f), new Vector3(0.36f, 0.1f, 0.03f), TailLight);
            Block(lamps, new Vector3(side * (rhw - 0.22f), tailY, rear - 0.02f), new Vector3(0.34f, 0.09f, 0.02f), BrakeGlow);
        }
        Block(details, new Vector3(0, rearRing[0].Y + 0.2f, rear - 0.012f), new Vector3(0.5f, 0.11f, 0.02f), Plate);
        Block(details, new Vector3(0, rearRing[0].Y + 0.04f, rear - 0.01f), new Vector3(rhw * 1.6f, 0.07f, 0.03f), BlackTrim);
        // Exhaust on the left under the bumper.
        details.AddCylinderX(new Vector3(-rhw * 0.55f, rearRing[0].Y - 0.02f, rear - 0.02f), 0.04f, 0.12f, Chrome, BlackTrim, 6);
    }

    // ---- mirrors, rails, scoops, intakes ----

    private void Fittings()
    {
        var zA = s.WindscreenBase;
        var belt = s.TopAt(zA);
        var w = HalfWidthAt(zA);
        foreach (var side in new[] { -1f, 1f })
        {
            Block(details, new Vector3(side * (w + 0.1f), belt + 0.1f, zA - 0.12f), new Vector3(0.12f, 0.09f, 0.1f), BlackTrim);
            // The mirror's arm, which runs 0.015 into the housing so that no gap shows.
            Block(details, new Vector3(side * (w + 0.03f), belt + 0.06f, zA - 0.12f), new Vector3(0.05f, 0.03f, 0.06f), BlackTrim);
            if (s.HasRoofRails)
            {
                // Repeats the roof width worked out in Cabin, then goes 0.06 further in. Change
                // both together, or the rails will drift off the roof's edge.
                var x = side * (MathF.Min(HalfWidthAt(s.RoofFront), HalfWidthAt(s.RoofRear)) - 0.03f - s.RoofInset - 0.06f);
                var len = s.RoofFront - s.RoofRear - 0.2f;
                Block(details, new Vector3(x, s.RoofHeight + 0.05f, (s.RoofFront + s.RoofRear) * 0.5f), new Vector3(0.04f, 0.04f, len), Chrome);
                Block(details, new Vector3(x, s.RoofHeight + 0.02f, s.RoofFront - 0.15f), new Vector3(0.05f, 0.05f, 0.06f), BlackTrim);
                Block(details, new Vector3(x, s.RoofHeight + 0.02f, s.RoofRear + 0.15f), new Vector3(0.05f, 0.05f, 0.06f), BlackTrim);
            }
            if (s.HasSideIntakes)
            {
                // The intake is 0.5 long, so centring it 0.35 ahead of the arch leaves 0.1 of body
                // between them.
                var z = s.RearAxle + ArchRadius + 0.35f;
                var y = s.SillHeight + 0.25f;
                Block(details, new Vector3(side * (s.HalfWidth + 0.002f), y, z), new Vector3(0.02f, 0.16f, 0.5f), BlackTrim);
            }
            // Door handles and a dark strip along the sill.
            Block(details, new Vector3(side * (s.HalfWidth + 0.004f), belt - 0.12f, (zA + s.RearWindowBase) * 0.5f + 0.25f),
                new Vector3(0.02f, 0.025f, 0.14f), BlackTrim);
            // The gap between the two arches, less 0.025 at each end. Default measurements give
            // 2.7 - 0.76 - 0.05 = 1.89.
            var sillLen = s.FrontAxle - s.RearAxle - 2f * ArchRadius - 0.05f;
            Block(details, new Vector3(side * (s.HalfWidth + 0.003f), s.SillHeight + 0.04f, (s.FrontAxle + s.RearAxle) * 0.5f),
                new Vector3(0.02f, 0.06f, sillLen), BlackTrim);
        }
        if (s.HasBonnetScoop)
        {
            var z = (s.WindscreenBase + s.Length * 0.5f) * 0.5f;
            var y = s.TopAt(z);
            paint.AddFrustum(new Vector3(0, y + 0.05f, z), new Vector3(0.7f, 0.1f, 0.9f), 0.6f, 0.75f, Color.White, Color.White);
            Block(details, new Vector3(0, y + 0.06f, z + 0.455f), new Vector3(0.5f, 0.06f, 0.02f), BlackTrim);
        }
        if (s.HasOpenBed)
        {
            // Bed rails and a tailgate edge so the covered bed reads as one.
            var z0 = -s.Length * 0.5f + 0.05f;
            var z1 = s.RearWindowBase - 0.05f;
            // Height and width are read once at the middle of the bed, so the rails run level and
            // straight whatever the top line does.
            var y = s.TopAt((z0 + z1) * 0.5f) + 0.015f;
            var x = HalfWidthAt((z0 + z1) * 0.5f) - 0.05f;
            foreach (var side in new[] { -1f, 1f })
                Block(details, new Vector3(side * x, y, (z0 + z1) * 0.5f), new Vector3(0.07f, 0.03f, z1 - z0), Chrome);
        }
    }

    // ---- what shows through the windows: dashboard, seats, steering wheel ----

    private void Inside()
    {
        var zA = s.WindscreenBase;
        var belt = s.TopAt(zA);
        var w = HalfWidthAt(zA) - 0.05f;
        Block(details, new Vector3(0, belt + 0.06f, zA - 0.2f), new Vector3(w * 2f, 0.12f, 0.35f), BlackTrim);
        var seatZ = DriverSeatZ(s);
        // Seat backs stop below the roof of the lowest cars.
        var headroom = s.RoofHeight - belt;
        // The headrest is 0.15 high, so its top stays at least 0.095 below the roof. With the belt
        // at 0.8 and the roof at 1.1, the rest is centred at 0.93 and ends at 1.005. The full 0.5
        // applies once the headroom reaches 0.67.
        var restY = belt + MathF.Min(0.5f, headroom - 0.17f);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * DriverX(s);
            var backTop = restY - 0.1f;
            // The back starts 0.1 below the belt so its lower edge is sunk in the floor, and it
            // ends 0.025 short of the headrest.
            Block(details, new Vector3(x, (belt - 0.1f + backTop) * 0.5f, seatZ - 0.25f), new Vector3(0.45f, backTop - belt + 0.1f, 0.12f), Seat);
            Block(details, new Vector3(x, restY, seatZ - 0.28f), new Vector3(0.24f, 0.15f, 0.1f), Seat);
            if (s.HasRearSeats)
                Block(details, new Vector3(x, restY - 0.1f, seatZ - 0.95f), new Vector3(0.22f, 0.14f, 0.1f), Seat);
        }
        // Steering wheel, tilted towards the driver.
        var wheelCentre = SteeringWheelCentre(s);
        // The wheel is built around the origin with its axis along x. Matrices apply from left to
        // right: turn the axis to z, tilt it by 0.45 radians, then move it into place; translating
        // earlier would swing the wheel around the car's origin.
        details.WithTransform(Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * Matrix4x4.CreateRotationX(-0.45f) *
                              Matrix4x4.CreateTranslation(wheelCentre));
        details.AddCylinderX(Vector3.Zero, 0.17f, 0.03f, BlackTrim, BlackTrim, 10);
        // Without this, anything added to details later would be tilted and moved with the wheel.
        details.ResetTransform();
    }

    public static float DriverX(CarShape s) => s.HalfWidth * 0.42f;
    public static float DriverSeatZ(CarShape s) => s.WindscreenBase - 0.75f;

    // Low enough under the roof that the driver's eye, and the cockpit camera there, look out over it.
    public static Vector3 SteeringWheelCentre(CarShape s) =>
        new(-DriverX(s), MathF.Min(s.TopAt(s.WindscreenBase) + 0.17f, s.RoofHeight - 0.42f), s.WindscreenBase - 0.42f);
}
