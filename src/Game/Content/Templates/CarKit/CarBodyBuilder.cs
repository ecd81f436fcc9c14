/*
 * Turns a CarShape and a paint colour into the set of meshes one traffic car needs, and keeps each
 * set for reuse. Get looks the set up under a lock and calls Build on a miss. Build first runs the
 * near builder for the shape, which adds the body to a MeshBuilder and fills four lamp lists.
 * Those lists then supply the lenses, the brake, signal and running lights and the lens faces of
 * the far body, so the near builder has to come first. Throughout, y is height above the ground,
 * +z points to the front and +x to the right, with the car centred on x and z.
 */
using System.Numerics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Templates.Road;

namespace TalvaroRacer.Game.Content.Templates.CarKit;

/// <summary>The meshes of one traffic car: the baked body (paint, glass, wheels, lenses), the same body from far fewer
/// triangles for when it is far away, its three switched light groups and the headlights and tail lamps that glow on
/// night roads.</summary>
internal sealed record CarMeshes(Mesh Body, Mesh FarBody, Mesh BrakeLights, Mesh RightSignals, Mesh LeftSignals,
    Mesh RunningLights);

/// <summary>Bakes a car kind into one low-poly mesh; the lights that switch on are separate small meshes.</summary>
internal static class CarBodyBuilder
{
    /// <summary>
    /// A lamp as a box given by its lower and upper limit on each axis. X0 must stay below X1 and
    /// Z0 below Z1, because Glow widens the box outward from these limits and LensFace takes Z1 as
    /// the front and Z0 as the back.
    /// </summary>
    private readonly record struct Lamp(float X0, float X1, float Y0, float Y1, float Z0, float Z1);

    /// <summary>
    /// Holds one entry per kind and paint index and is read and written only inside the lock in
    /// Get. Nothing here removes entries, so it grows to the number of combinations asked for.
    /// </summary>
    private static readonly Dictionary<string, CarMeshes> cache = new();

    /// <summary>
    /// Shape and paint are not part of the key: the first call for a kind and index decides the
    /// meshes, and later calls get them whatever they pass. Callers must therefore keep one shape
    /// per kind and one colour per index.
    /// </summary>
    public static CarMeshes Get(string kind, CarShape shape, Color paint, int paintIndex)
    {
        var key = kind + "#" + paintIndex;
        lock (cache)
        {
            if (cache.TryGetValue(key, out var meshes)) return meshes;
            // Building inside the lock makes a second caller wait and then receive the same
            // instance instead of baking a duplicate. If Build throws, nothing is stored and the
            // next call tries again.
            meshes = Build(key, shape, paint);
            cache[key] = meshes;
            return meshes;
        }
    }

    private static CarMeshes Build(string name, CarShape s, Color paint)
    {
        var body = new MeshBuilder();
        var tail = new List<Lamp>();
        var rear = new List<Lamp>();
        var front = new List<Lamp>();
        var head = new List<Lamp>();
        // Any value other than Bus or Truck is built as a car. The second switch below has to send
        // each value to the matching far builder, or a vehicle would change its form with
        // distance.
        switch (s.Build)
        {
            case CarBuild.Bus: BuildBus(body, s, paint, tail, rear, front, head); break;
            case CarBuild.Truck: BuildTruck(body, s, paint, tail, rear, front, head); break;
            default: BuildCar(body, s, paint, tail, rear, front, head); break;
        }
        // The lenses are part of the body and so are visible when unlit; the separate light meshes
        // are drawn around the same boxes.
        foreach (var l in head) body.Box(l.X0, l.X1, l.Y0, l.Y1, l.Z0, l.Z1, CarPalette.Headlight);
        foreach (var l in tail) body.Box(l.X0, l.X1, l.Y0, l.Y1, l.Z0, l.Z1, CarPalette.TailLens);
        foreach (var l in rear) body.Box(l.X0, l.X1, l.Y0, l.Y1, l.Z0, l.Z1, CarPalette.SignalLens);
        foreach (var l in front) body.Box(l.X0, l.X1, l.Y0, l.Y1, l.Z0, l.Z1, CarPalette.SignalLens);

        var brake = new MeshBuilder();
        foreach (var l in tail) Glow(brake, l, CarPalette.BrakeGlow);
        var right = new MeshBuilder();
        var left = new MeshBuilder();
        foreach (var l in rear.Concat(front))
        {
            // The sum of both x limits is twice the lamp's centre, so its sign tells the side.
            // With a half width of 0.9 a car's front signal spans 0.75 to 0.905, sum 1.655, and
            // goes right; its mirror image sums to -1.655 and goes left.
            var target = l.X0 + l.X1 > 0f ? right : left;
            Glow(target, l, CarPalette.SignalGlow);
        }
        var running = new MeshBuilder();
        // Running lights grow by 0.006, half of what brake lights use. Around the same tail lamp
        // the brake box therefore stands 0.006 further out on each side, and the two never share a
        // surface that could flicker.
        foreach (var l in head) Glow(running, l, CarPalette.HeadGlow, 0.006f);
        foreach (var l in tail) Glow(running, l, CarPalette.TailGlow, 0.006f);
        var far = new MeshBuilder();
        switch (s.Build)
        {
            case CarBuild.Bus: FarBus(far, s, paint); break;
            case CarBuild.Truck: FarTruck(far, s, paint); break;
            default: FarCar(far, s, paint); break;
        }
        // Lenses as their outward faces only: a few pixels of colour at that distance.
        foreach (var l in head) LensFace(far, l, 1f, CarPalette.Headlight);
        foreach (var l in front) LensFace(far, l, 1f, CarPalette.SignalLens);
        foreach (var l in tail) LensFace(far, l, -1f, CarPalette.TailLens);
        foreach (var l in rear) LensFace(far, l, -1f, CarPalette.SignalLens);
        return new CarMeshes(body.Build(name), far.Build(name + "/Far"), brake.Build(name + "/BrakeLights"), right.Build(name + "/RightSignals"),
            left.Build(name + "/LeftSignals"), running.Build(name + "/RunningLights"));
    }

    // A lit lamp is drawn slightly larger than its lens so it covers it cleanly; brake lights cover running lights.
    private static void Glow(MeshBuilder mb, Lamp l, Color color, float grow = 0.012f) =>
        mb.Box(l.X0 - grow, l.X1 + grow, l.Y0 - grow, l.Y1 + grow, l.Z0 - grow, l.Z1 + grow, color);

    /// <summary>
    /// Adds the given lamp and its reflection in the car's centre plane. Negating alone would
    /// reverse the limits, so they are also swapped: 0.35 to 0.74 becomes -0.74 to -0.35, which
    /// keeps X0 the smaller.
    /// </summary>
    private static void Mirror(List<Lamp> lamps, Lamp right)
    {
        lamps.Add(right);
        lamps.Add(right with { X0 = -right.X1, X1 = -right.X0 });
    }

    /// <summary>
    /// Builds the near body and only appends to the four lists; Build turns them into geometry. The
    /// lower body is three blocks meeting at RearWindowBase and WindscreenBase, so the shape needs
    /// -hl &lt; RearWindowBase &lt; WindscreenBase &lt; hl. FarCar repeats these measurements, and
    /// a change here belongs there too.
    /// </summary>
    private static void BuildCar(MeshBuilder mb, CarShape s, Color paint, List<Lamp> tail, List<Lamp> rear, List<Lamp> front,
        List<Lamp> head)
    {
        var hl = s.Length * 0.5f;
        var hw = s.Width * 0.5f;
        var c = s.SillHeight;
        var inset = 0.05f;

        // Lower body: bonnet, middle and boot at their own heights, noses and tails drawn in at the top.
        mb.Hexa(new(-hw, c, s.WindscreenBase), new(-hw, c, hl), new(hw, c, hl), new(hw, c, s.WindscreenBase),
            new(-hw + inset, s.BonnetHeight, s.WindscreenBase), new(-hw + inset, s.BonnetHeight, hl - 0.22f),
            new(hw - inset, s.BonnetHeight, hl - 0.22f), new(hw - inset, s.BonnetHeight, s.WindscreenBase), paint);
        // Each Hexa call in this class lists the bottom four corners and then the top four, both
        // in the order left rear, left front, right front, right rear. New calls should keep to
        // it.
        mb.Hexa(new(-hw, c, s.RearWindowBase), new(-hw, c, s.WindscreenBase), new(hw, c, s.WindscreenBase), new(hw, c, s.RearWindowBase),
            new(-hw + inset, s.BeltHeight, s.RearWindowBase), new(-hw + inset, s.BeltHeight, s.WindscreenBase),
            new(hw - inset, s.BeltHeight, s.WindscreenBase), new(hw - inset, s.BeltHeight, s.RearWindowBase), paint);
        // Only the upper face of the boot block takes this colour. On an open bed that face is the
        // load floor, while the sides below it stay painted.
        var bootTop = s.HasOpenBed ? CarPalette.Trim : paint;
        mb.Hexa(new(-hw, c, -hl), new(-hw, c, s.RearWindowBase), new(hw, c, s.RearWindowBase), new(hw, c, -hl),
            new(-hw + inset, s.BootHeight, -hl + 0.14f), new(-hw + inset, s.BootHeight, s.RearWindowBase),
            new(hw - inset, s.BootHeight, s.RearWindowBase), new(hw - inset, s.BootHeight, -hl + 0.14f), paint, bootTop);
        if (s.HasOpenBed)
        {
            // Side walls and tailgate of the load bed.
            mb.Box(-hw + inset, -hw + inset + 0.08f, s.BootHeight, s.BootHeight + 0.12f, -hl + 0.14f, s.RearWindowBase, paint);
            mb.Box(hw - inset - 0.08f, hw - inset, s.BootHeight, s.BootHeight + 0.12f, -hl + 0.14f, s.RearWindowBase, paint);
            mb.Box(-hw + inset, hw - inset, s.BootHeight, s.BootHeight + 0.12f, -hl + 0.14f, -hl + 0.22f, paint);
        }

        // Glasshouse: glass sides under a painted roof slab (painted sides with front windows on a van).
        var cabinBase = MathF.Min(s.BonnetHeight, MathF.Min(s.BeltHeight, s.BootHeight)) - 0.02f;
        // The glasshouse starts 0.03 inside the lower body's top edge, which is drawn in by 0.05,
        // and its base lies 0.02 below the lowest of the three body tops. It so rises out of the
        // body without a gap wherever bonnet, belt and boot differ in height.
        var bw = hw - 0.08f;
        var tw = s.IsPanelVan ? hw - 0.12f : hw - 0.24f;
        var roofBase = s.RoofHeight - 0.07f;
        var side = s.IsPanelVan ? paint : CarPalette.Glass;
        mb.Hexa(new(-bw, cabinBase, s.RearWindowBase), new(-bw, cabinBase, s.WindscreenBase), new(bw, cabinBase, s.WindscreenBase),
            new(bw, cabinBase, s.RearWindowBase), new(-tw, roofBase, s.RoofRear), new(-tw, roofBase, s.RoofFront),
            new(tw, roofBase, s.RoofFront), new(tw, roofBase, s.RoofRear), side, paint, CarPalette.Glass,
            s.IsPanelVan ? paint : CarPalette.Glass);
        // The slab's lower edge reaches 0.02 past the glass at the sides and 0.03 at front and
        // back, which hides the joint. Its upper edge is drawn in, giving the roof a bevel 0.07
        // high.
        mb.Hexa(new(-tw - 0.02f, roofBase, s.RoofRear - 0.03f), new(-tw - 0.02f, roofBase, s.RoofFront + 0.03f),
            new(tw + 0.02f, roofBase, s.RoofFront + 0.03f), new(tw + 0.02f, roofBase, s.RoofRear - 0.03f),
            new(-tw + 0.04f, s.RoofHeight, s.RoofRear + 0.02f), new(-tw + 0.04f, s.RoofHeight, s.RoofFront - 0.04f),
            new(tw - 0.04f, s.RoofHeight, s.RoofFront - 0.04f), new(tw - 0.04f, s.RoofHeight, s.RoofRear + 0.02f), paint);
        if (s.IsPanelVan)
        {
            // The van's window ends 0.05 behind the front edge of the roof and is 0.95 long: with
            // RoofFront at 1.2 it runs from 0.2 to 1.15.
            var z1 = s.RoofFront - 0.05f;
            CabinSidePanel(mb, s, bw, tw, cabinBase, roofBase, z1 - 0.95f, z1, CarPalette.Glass);
        }
        else
        {
            // Door pillars between the side windows.
            var mid = (s.RoofFront + s.RoofRear) * 0.5f;
            CabinSidePanel(mb, s, bw, tw, cabinBase, roofBase, mid - 0.06f, mid + 0.06f, paint);
        }

        // Bumpers, grille, plates and mirrors.
        mb.Box(-hw + 0.02f, hw - 0.02f, c - 0.02f, c + 0.22f, hl - 0.06f, hl + 0.04f, CarPalette.Trim);
        mb.Box(-hw + 0.02f, hw - 0.02f, c - 0.02f, c + 0.22f, -hl - 0.04f, -hl + 0.06f, CarPalette.Trim);
        mb.Box(-0.42f, 0.42f, c + 0.26f, c + 0.42f, hl - 0.2f, hl - 0.05f, CarPalette.Trim);
        // The front plate begins exactly where the bumper ends, at hl + 0.04, and stands out by
        // 0.015. The rear plate starts 0.08 above the bumper's top edge, so it needs no such
        // offset from it.
        mb.Box(-0.25f, 0.25f, c + 0.05f, c + 0.17f, hl + 0.04f, hl + 0.055f, CarPalette.Plate);
        mb.Box(-0.25f, 0.25f, c + 0.3f, c + 0.42f, -hl - 0.02f, -hl + 0.05f, CarPalette.Plate);
        var mirrorZ = s.WindscreenBase - 0.2f;
        mb.Box(hw - 0.02f, hw + 0.13f, s.BeltHeight + 0.06f, s.BeltHeight + 0.2f, mirrorZ - 0.1f, mirrorZ + 0.05f, paint);
        mb.Box(-hw - 0.13f, -hw + 0.02f, s.BeltHeight + 0.06f, s.BeltHeight + 0.2f, mirrorZ - 0.1f, mirrorZ + 0.05f, paint);

        // Lamps are listed: their lenses are baked into the body, their lit versions go to the light meshes.
        var headY0 = c + 0.3f;
        Mirror(head, new Lamp(hw - 0.55f, hw - 0.16f, headY0, headY0 + 0.14f, hl - 0.22f, hl - 0.06f));
        var tailTop = s.BootHeight - 0.08f;
        Mirror(tail, new Lamp(hw - 0.44f, hw - 0.07f, tailTop - 0.2f, tailTop, -hl - 0.02f, -hl + 0.2f));
        Mirror(rear, new Lamp(hw - 0.44f, hw - 0.22f, tailTop - 0.3f, tailTop - 0.22f, -hl - 0.02f, -hl + 0.2f));
        // The front signal reaches 0.005 past the body side and so can be seen from the side as
        // well. It starts 0.01 outboard of the headlight, which ends at hw - 0.16.
        Mirror(front, new Lamp(hw - 0.15f, hw + 0.005f, headY0, headY0 + 0.1f, hl - 0.32f, hl - 0.08f));

        if (s.HasRoofSign)
        {
            var signZ = (s.RoofFront + s.RoofRear) * 0.5f;
            mb.Box(-0.36f, 0.36f, s.RoofHeight, s.RoofHeight + 0.22f, signZ - 0.14f, signZ + 0.14f,
                CarPalette.RoofSign, CarPalette.RoofSignBase);
        }
        Wheels(mb, s, hw, s.FrontAxle, s.RearAxle);
    }

    // A strip on the sloping side of the glasshouse (pillars, van windows), following its taper.
    private static void CabinSidePanel(MeshBuilder mb, CarShape s, float bottomHalf, float topHalf, float y0, float y1,
        float z0, float z1, Color color)
    {
        // Below BeltHeight the glasshouse is buried in the body, so the strip begins just above
        // the higher of the two. It stops 0.02 short of the roof slab.
        var ya = MathF.Max(y0, s.BeltHeight) + 0.02f;
        var yb = y1 - 0.02f;
        for (var sign = -1f; sign <= 1f; sign += 2f)
        {
            // Interpolates the glasshouse's half width at height y and adds 0.012 so the strip
            // lies in front of the glass. With 0.82 at the bottom and 0.66 at the top, halfway up
            // gives 0.74 + 0.012 = 0.752, negated on the left. It needs y1 greater than y0.
            float Outer(float y) => sign * (bottomHalf + (topHalf - bottomHalf) * (y - y0) / (y1 - y0) + 0.012f);
            var oa = Outer(ya); var ob = Outer(yb);
            var ia = oa - sign * 0.03f; var ib = ob - sign * 0.03f;
            // The outer edge has the larger x on the right side but the smaller on the left.
            // Sorting each pair keeps the corner order that Hexa is given elsewhere, so one call
            // serves both sides.
            float la = MathF.Min(oa, ia), ra = MathF.Max(oa, ia), lb = MathF.Min(ob, ib), rb = MathF.Max(ob, ib);
            mb.Hexa(new(la, ya, z0), new(la, ya, z1), new(ra, ya, z1), new(ra, ya, z0),
                new(lb, yb, z0), new(lb, yb, z1), new(rb, yb, z1), new(rb, yb, z0), color);
        }
    }

    /// <summary>
    /// Adds a pair of wheels at each z in axles, resting on the ground because the hub sits one
    /// radius up. The truck passes a third axle.
    /// </summary>
    private static void Wheels(MeshBuilder mb, CarShape s, float hw, params float[] axles)
    {
        var r = s.WheelRadius;
        var rim = s.Build == CarBuild.Car ? CarPalette.Rim : CarPalette.DarkRim;
        foreach (var z in axles)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                // A dark arch behind each wheel makes it sit inside the body.
                var archX = sign * (hw + 0.004f);
                // The arch is a slab from hw + 0.004 to hw + 0.024, sorted by Min and Max because
                // the left one runs the other way. Its top is 0.06 above the tyre but at most 0.05
                // below the belt, so a large wheel cannot push it over the body's side.
                mb.Box(MathF.Min(archX, archX + sign * 0.02f), MathF.Max(archX, archX + sign * 0.02f), s.SillHeight - 0.02f,
                    MathF.Min(2f * r + 0.06f, s.BeltHeight - 0.05f), z - r - 0.08f, z + r + 0.08f, CarPalette.WheelWell);
                // Sixty of these on the road at once: ten sides read as round at traffic distances, and the inner face,
                // turned to the other wheel under the car, is left out.
                mb.AddCylinderX(new Vector3(sign * (hw - 0.1f), r, z), r, 0.27f, CarPalette.Tyre, rim, 10, caps: sign);
            }
        }
    }

    // ---- far bodies: the same outline and colours without the faces that cover no pixel beyond a few dozen metres ----

    private static void LensFace(MeshBuilder mb, Lamp l, float facing, Color color)
    {
        // A forward lens is seen at its front limit and a rear lens at its back limit; the wrong
        // sign would put the face inside the body, looking inward.
        var z = facing > 0f ? l.Z1 : l.Z0;
        Quad(mb, new(l.X0, l.Y0, z), new(l.X1, l.Y0, z), new(l.X1, l.Y1, z), new(l.X0, l.Y1, z), new Vector3(0, 0, facing), color);
    }

    /// <summary>
    /// Face is given a point on the hidden side, found by stepping back from the quad's centre
    /// against outward. Callers can so list corners in either direction, provided they follow the
    /// edge round and outward points to the visible side.
    /// </summary>
    private static void Quad(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color) =>
        mb.Face(a, b, c, d, (a + b + c + d) * 0.25f - outward, color);

    /// <summary>A box face on its outer side only (x = ±x, facing that way) from y0 to y1 and z0 to z1.</summary>
    private static void SideQuad(MeshBuilder mb, float x, float y0, float y1, float z0, float z1, Color color) =>
        Quad(mb, new(x, y0, z0), new(x, y0, z1), new(x, y1, z1), new(x, y1, z0), new Vector3(MathF.Sign(x), 0, 0), color);

    /// <summary>
    /// Counterpart of SideQuad for faces across the car. SideQuad reads its direction from the sign
    /// of x, whereas here the caller states it: 1 looks forward, -1 looks back.
    /// </summary>
    private static void EndQuad(MeshBuilder mb, float x0, float x1, float y0, float y1, float z, float facing, Color color) =>
        Quad(mb, new(x0, y0, z), new(x1, y0, z), new(x1, y1, z), new(x0, y1, z), new Vector3(0, 0, facing), color);

    /// <summary>
    /// Repeats BuildCar's measurements with single faces in place of closed boxes. Both must agree,
    /// or the car visibly jumps when one body replaces the other. Lenses are not added here, since
    /// Build does that from the lamp lists.
    /// </summary>
    private static void FarCar(MeshBuilder mb, CarShape s, Color paint)
    {
        var hl = s.Length * 0.5f;
        var hw = s.Width * 0.5f;
        var c = s.SillHeight;
        var inset = 0.05f;
        var ti = hw - inset;

        // Lower body as one loft of three segments: the faces between them only where one stands taller than the next.
        var bootTop = s.HasOpenBed ? CarPalette.Trim : paint;
        // Ordered from rear to front, which the loop relies on when it compares a segment with its
        // neighbours. Only the outermost top edges differ from the bottom ones, giving the slanted
        // tail (0.14) and nose (0.22).
        var segments = new (float Z0, float Z1, float TopZ0, float TopZ1, float Y, Color Top)[]
        {
            (-hl, s.RearWindowBase, -hl + 0.14f, s.RearWindowBase, s.BootHeight, bootTop),
            (s.RearWindowBase, s.WindscreenBase, s.RearWindowBase, s.WindscreenBase, s.BeltHeight, paint),
            (s.WindscreenBase, hl, s.WindscreenBase, hl - 0.22f, s.BonnetHeight, paint),
        };
        for (var i = 0; i < segments.Length; i++)
        {
            var g = segments[i];
            var inside = new Vector3(0, (c + g.Y) * 0.5f, (g.Z0 + g.Z1) * 0.5f);
            mb.Face(new(-hw, c, g.Z0), new(-hw, c, g.Z1), new(-ti, g.Y, g.TopZ1), new(-ti, g.Y, g.TopZ0), inside, paint);
            mb.Face(new(hw, c, g.Z0), new(hw, c, g.Z1), new(ti, g.Y, g.TopZ1), new(ti, g.Y, g.TopZ0), inside, paint);
            mb.Face(new(-ti, g.Y, g.TopZ0), new(-ti, g.Y, g.TopZ1), new(ti, g.Y, g.TopZ1), new(ti, g.Y, g.TopZ0), inside, g.Top);
            // End faces are turned by a point well along the body: a van's boot is only a few centimetres long.
            var behind = inside with { Z = g.Z0 + 1f };
            // Take a boot 0.05 long: its midpoint is 0.025 from the rear edge, but the slanted
            // tail is already 0.07 in at half height, so the midpoint would lie outside and turn
            // the face inward. A point 1 along the body stays on the inner side.
            var ahead = inside with { Z = g.Z1 - 1f };
            // An end face is drawn at the tail, or where this segment is more than 0.005 taller
            // than the one behind. With belt 0.95 and boot 0.9 the middle segment draws the step
            // and the boot's front is left out. Testing i == 0 first also keeps the index from
            // going below zero.
            if (i == 0 || g.Y > segments[i - 1].Y + 0.005f)
                mb.Face(new(-hw, c, g.Z0), new(hw, c, g.Z0), new(ti, g.Y, g.TopZ0), new(-ti, g.Y, g.TopZ0), behind, paint);
            if (i == segments.Length - 1 || g.Y > segments[i + 1].Y + 0.005f)
                mb.Face(new(-hw, c, g.Z1), new(hw, c, g.Z1), new(ti, g.Y, g.TopZ1), new(-ti, g.Y, g.TopZ1), ahead, paint);
        }
        if (s.HasOpenBed)
        {
            // The bed's walls as their tops and outer faces.
            var y0 = s.BootHeight; var y1 = s.BootHeight + 0.12f;
            var z0 = -hl + 0.14f; var z1 = s.RearWindowBase;
            foreach (var x in new[] { -ti, ti })
            {
                // Moves towards the centre on either side: -0.85 becomes -0.77 and 0.85 becomes
                // 0.77, the wall's thickness in the near body.
                var xi = x - MathF.Sign(x) * 0.08f;
                Quad(mb, new(x, y1, z0), new(x, y1, z1), new(xi, y1, z1), new(xi, y1, z0), Vector3.UnitY, paint);
                SideQuad(mb, x, y0, y1, z0, z1, paint);
            }
            Quad(mb, new(-ti, y1, z0), new(ti, y1, z0), new(ti, y1, z0 + 0.08f), new(-ti, y1, z0 + 0.08f), Vector3.UnitY, paint);
            EndQuad(mb, -ti, ti, y0, y1, z0, -1f, paint);
        }

        // Glasshouse without its hidden top, under the roof slab.
        var cabinBase = MathF.Min(s.BonnetHeight, MathF.Min(s.BeltHeight, s.BootHeight)) - 0.02f;
        var bw = hw - 0.08f;
        var tw = s.IsPanelVan ? hw - 0.12f : hw - 0.24f;
        var roofBase = s.RoofHeight - 0.07f;
        var side = s.IsPanelVan ? paint : CarPalette.Glass;
        Vector3 b0 = new(-bw, cabinBase, s.RearWindowBase), b1 = new(-bw, cabinBase, s.WindscreenBase),
            b2 = new(bw, cabinBase, s.WindscreenBase), b3 = new(bw, cabinBase, s.RearWindowBase);
        Vector3 t0 = new(-tw, roofBase, s.RoofRear), t1 = new(-tw, roofBase, s.RoofFront),
            t2 = new(tw, roofBase, s.RoofFront), t3 = new(tw, roofBase, s.RoofRear);
        // The average of the eight corners lies inside the glasshouse and serves all four walls as
        // the point they must face away from.
        var cabin = (b0 + b1 + b2 + b3 + t0 + t1 + t2 + t3) / 8f;
        mb.Face(b0, b1, t1, t0, cabin, side);
        mb.Face(b1, b2, t2, t1, cabin, CarPalette.Glass);
        mb.Face(b2, b3, t3, t2, cabin, side);
        mb.Face(b3, b0, t0, t3, cabin, s.IsPanelVan ? paint : CarPalette.Glass);
        mb.Hexa(new(-tw - 0.02f, roofBase, s.RoofRear - 0.03f), new(-tw - 0.02f, roofBase, s.RoofFront + 0.03f),
            new(tw + 0.02f, roofBase, s.RoofFront + 0.03f), new(tw + 0.02f, roofBase, s.RoofRear - 0.03f),
            new(-tw + 0.04f, s.RoofHeight, s.RoofRear + 0.02f), new(-tw + 0.04f, s.RoofHeight, s.RoofFront - 0.04f),
            new(tw - 0.04f, s.RoofHeight, s.RoofFront - 0.04f), new(tw - 0.04f, s.RoofHeight, s.RoofRear + 0.02f), paint);
        // The pillar between the side windows, or a van's front window, as one strip on each sloping side.
        float pz0, pz1;
        if (s.IsPanelVan) { pz1 = s.RoofFront - 0.05f; pz0 = pz1 - 0.95f; }
        else { var mid = (s.RoofFront + s.RoofRear) * 0.5f; pz0 = mid - 0.06f; pz1 = mid + 0.06f; }
        var ya = MathF.Max(cabinBase, s.BeltHeight) + 0.02f;
        var yb = roofBase - 0.02f;
        foreach (var sign in new[] { -1f, 1f })
        {
            // Same slope and 0.012 offset as CabinSidePanel, so the strip stays where the near
            // body has it. One quad is enough because its thickness cannot be seen.
            float Outer(float y) => sign * (bw + (tw - bw) * (y - cabinBase) / (roofBase - cabinBase) + 0.012f);
            Quad(mb, new(Outer(ya), ya, pz0), new(Outer(ya), ya, pz1), new(Outer(yb), yb, pz1), new(Outer(yb), yb, pz0),
                new Vector3(sign, 0.3f, 0), s.IsPanelVan ? CarPalette.Glass : paint);
        }

        // Bumper, grille and plate faces: a white plate still shows as a fleck at this distance and would blink out.
        EndQuad(mb, -hw + 0.02f, hw - 0.02f, c - 0.02f, c + 0.22f, hl + 0.04f, 1f, CarPalette.Trim);
        EndQuad(mb, -hw + 0.02f, hw - 0.02f, c - 0.02f, c + 0.22f, -hl - 0.04f, -1f, CarPalette.Trim);
        EndQuad(mb, -0.42f, 0.42f, c + 0.26f, c + 0.42f, hl - 0.05f, 1f, CarPalette.Trim);
        EndQuad(mb, -0.25f, 0.25f, c + 0.05f, c + 0.17f, hl + 0.055f, 1f, CarPalette.Plate);
        EndQuad(mb, -0.25f, 0.25f, c + 0.3f, c + 0.42f, -hl - 0.02f, -1f, CarPalette.Plate);
        // Door mirrors stand out of the outline, so their front and back stay.
        var mirrorZ = s.WindscreenBase - 0.2f;
        foreach (var (x0, x1) in new[] { (hw - 0.02f, hw + 0.13f), (-hw - 0.13f, -hw + 0.02f) })
        {
            // The z values are those of the near mirror box's front and back, so the silhouette
            // does not move.
            EndQuad(mb, x0, x1, s.BeltHeight + 0.06f, s.BeltHeight + 0.2f, mirrorZ + 0.05f, 1f, paint);
            EndQuad(mb, x0, x1, s.BeltHeight + 0.06f, s.BeltHeight + 0.2f, mirrorZ - 0.1f, -1f, paint);
        }
        if (s.HasRoofSign)
        {
            var signZ = (s.RoofFront + s.RoofRear) * 0.5f;
            mb.Box(-0.36f, 0.36f, s.RoofHeight, s.RoofHeight + 0.22f, signZ - 0.14f, signZ + 0.14f,
                CarPalette.RoofSign, CarPalette.RoofSignBase);
        }
        FarWheels(mb, s, hw, s.FrontAxle, s.RearAxle);
    }

    // Six-sided tyres with the rim on their outer face; the tread faces beside and above the sill are hidden by the body.
    private static void FarWheels(MeshBuilder mb, CarShape s, float hw, params float[] axles)
    {
        var r = s.WheelRadius;
        var rim = s.Build == CarBuild.Car ? CarPalette.Rim : CarPalette.DarkRim;
        // Allocated once and refilled for each wheel. A stackalloc inside the loops would take
        // more stack on every pass and release it only on return.
        Span<Vector3> ring = stackalloc Vector3[6];
        foreach (var z in axles)
        {
            foreach (var sign in new[] { -1f, 1f })
            {
                // Lies at the outer face of the near arch slab: hw + 0.004 + 0.02.
                SideQuad(mb, sign * (hw + 0.024f), s.SillHeight - 0.02f, MathF.Min(2f * r + 0.06f, s.BeltHeight - 0.05f),
                    z - r - 0.08f, z + r + 0.08f, CarPalette.WheelWell);
                var centre = new Vector3(sign * (hw - 0.1f), r, z);
                var outer = sign * 0.135f;
                for (var k = 0; k < 6; k++)
                {
                    // The angle starts at the top and turns towards the front: corner 1 is at 60
                    // degrees, high in front, corner 3 at 180 touches the ground at y = 0, and
                    // corner 5 is high at the back. Sides 0 and 5, the two upper ones, are
                    // therefore those left out below.
                    var a = MathF.Tau * k / 6f;
                    ring[k] = centre + new Vector3(outer, MathF.Cos(a) * r, MathF.Sin(a) * r);
                }
                CarMeshKit.Polygon(mb, ring, new Vector3(sign, 0, 0), rim);
                // Faces 1..4 run from the front's middle round the ground to the back's middle.
                for (var k = 1; k <= 4; k++)
                {
                    var p0 = ring[k]; var p1 = ring[(k + 1) % 6];
                    var inner = new Vector3(-2f * outer, 0, 0);
                    mb.Face(p0, p1, p1 + inner, p0 + inner, centre, CarPalette.Tyre);
                }
            }
        }
    }

    private static void FarBus(MeshBuilder mb, CarShape s, Color paint)
    {
        var hl = s.Length * 0.5f;
        var hw = s.Width * 0.5f;
        var c = s.SillHeight;
        // Heights are fixed above the ground instead of coming from the shape, so the sill has to
        // lie below 1.15. BuildBus holds the same three values, and they must change together.
        const float windowBase = 1.15f, windowTop = 2.55f, roof = 3.0f;
        mb.Box(-hw, hw, c, windowBase, -hl, hl, paint);
        var glass = new Vector3(0, (windowBase + windowTop) * 0.5f, 0);
        float gx = hw - 0.02f, gz = hl - 0.02f;
        mb.Face(new(-gx, windowBase, -gz), new(-gx, windowBase, gz), new(-gx, windowTop, gz), new(-gx, windowTop, -gz), glass, CarPalette.Glass);
        mb.Face(new(gx, windowBase, -gz), new(gx, windowBase, gz), new(gx, windowTop, gz), new(gx, windowTop, -gz), glass, CarPalette.Glass);
        mb.Face(new(-gx, windowBase, gz), new(gx, windowBase, gz), new(gx, windowTop, gz), new(-gx, windowTop, gz), glass, CarPalette.Glass);
        mb.Face(new(-gx, windowBase, -gz), new(gx, windowBase, -gz), new(gx, windowTop, -gz), new(-gx, windowTop, -gz), glass, CarPalette.Glass);
        mb.Hexa(new(-hw, windowTop, -hl), new(-hw, windowTop, hl), new(hw, windowTop, hl), new(hw, windowTop, -hl),
            new(-hw + 0.12f, roof, -hl + 0.12f), new(-hw + 0.12f, roof, hl - 0.25f), new(hw - 0.12f, roof, hl - 0.25f),
            new(hw - 0.12f, roof, -hl + 0.12f), paint, CarPalette.White);
        // With hl at 6 the pillars stand at -5.2, -3.75, -2.3, -0.85, 0.6, 2.05 and 3.5; the next,
        // 4.95, is past the limit of 4.4. BuildBus uses the same start, step and limit, so no
        // pillar appears or vanishes with distance.
        for (var z = -hl + 0.8f; z < hl - 1.6f; z += 1.45f)
        {
            SideQuad(mb, hw + 0.005f, windowBase, windowTop, z - 0.07f, z + 0.07f, paint);
            SideQuad(mb, -hw - 0.005f, windowBase, windowTop, z - 0.07f, z + 0.07f, paint);
        }
        mb.Box(-0.8f, 0.8f, roof, roof + 0.22f, -2.5f, 1.0f, CarPalette.Silver);
        EndQuad(mb, -0.9f, 0.9f, windowTop - 0.32f, windowTop - 0.06f, hl + 0.01f, 1f, CarPalette.DestinationDisplay);
        EndQuad(mb, -hw + 0.02f, hw - 0.02f, c - 0.02f, c + 0.3f, hl + 0.06f, 1f, CarPalette.Trim);
        EndQuad(mb, -hw + 0.02f, hw - 0.02f, c - 0.02f, c + 0.3f, -hl - 0.06f, -1f, CarPalette.Trim);
        SideQuad(mb, hw + 0.005f, c + 0.1f, windowTop - 0.1f, hl - 2.2f, hl - 1.1f, CarPalette.Glass);
        SideQuad(mb, hw + 0.005f, c + 0.1f, windowTop - 0.1f, -0.6f, 0.5f, CarPalette.Glass);
        FarWheels(mb, s, hw, s.FrontAxle, s.RearAxle);
    }

    private static void FarTruck(MeshBuilder mb, CarShape s, Color paint)
    {
        var hl = s.Length * 0.5f;
        var hw = s.Width * 0.5f;
        var c = s.SillHeight;
        var cabRear = hl - 2.15f;
        TruckChassisAndCab(mb, hw, hl, c, cabRear, paint);
        SideQuad(mb, -hw + 0.06f, 1.85f, 2.55f, hl - 1.2f, hl - 0.35f, CarPalette.Glass);
        SideQuad(mb, hw - 0.06f, 1.85f, 2.55f, hl - 1.2f, hl - 0.35f, CarPalette.Glass);
        TruckBoxBody(mb, hw, hl, cabRear, paint);
        EndQuad(mb, -0.7f, 0.7f, c + 0.5f, c + 1.1f, hl + 0.02f, 1f, CarPalette.Trim);
        EndQuad(mb, -hw + 0.02f, hw - 0.02f, c, c + 0.3f, hl + 0.08f, 1f, CarPalette.Trim);
        EndQuad(mb, -hw + 0.1f, hw - 0.1f, 0.45f, 0.6f, -hl - 0.05f, -1f, CarPalette.Trim);
        // The third axle, 1.15 behind the rear one, is derived here and in BuildTruck, not read
        // from the shape.
        FarWheels(mb, s, hw, s.FrontAxle, s.RearAxle, s.RearAxle - 1.15f);
    }

    private static void BuildBus(MeshBuilder mb, CarShape s, Color paint, List<Lamp> tail, List<Lamp> rear, List<Lamp> front,
        List<Lamp> head)
    {
        var hl = s.Length * 0.5f;
        var hw = s.Width * 0.5f;
        var c = s.SillHeight;
        const float windowBase = 1.15f, windowTop = 2.55f, roof = 3.0f;
        mb.Box(-hw, hw, c, windowBase, -hl, hl, paint);
        // One glass block, 0.02 inside the outline, forms all the windows. The pillars added later
        // reach from inside it to just past the body side and divide it into panes.
        mb.Box(-hw + 0.02f, hw - 0.02f, windowBase, windowTop, -hl + 0.02f, hl - 0.02f, CarPalette.Glass);
        mb.Hexa(new(-hw, windowTop, -hl), new(-hw, windowTop, hl), new(hw, windowTop, hl), new(hw, windowTop, -hl),
            new(-hw + 0.12f, roof, -hl + 0.12f), new(-hw + 0.12f, roof, hl - 0.25f), new(hw - 0.12f, roof, hl - 0.25f),
            new(hw - 0.12f, roof, -hl + 0.12f), paint, CarPalette.White);
        // Window pillars along both sides, and a roof pod.
        for (var z = -hl + 0.8f; z < hl - 1.6f; z += 1.45f)
        {
            mb.Box(hw - 0.03f, hw + 0.005f, windowBase, windowTop, z - 0.07f, z + 0.07f, paint);
            mb.Box(-hw - 0.005f, -hw + 0.03f, windowBase, windowTop, z - 0.07f, z + 0.07f, paint);
        }
        mb.Box(-0.8f, 0.8f, roof, roof + 0.22f, -2.5f, 1.0f, CarPalette.Silver);
        // Destination display, bumpers, doors.
        mb.Box(-0.9f, 0.9f, windowTop - 0.32f, windowTop - 0.06f, hl - 0.03f, hl + 0.01f, CarPalette.DestinationDisplay);
        mb.Box(-hw + 0.02f, hw - 0.02f, c - 0.02f, c + 0.3f, hl - 0.05f, hl + 0.06f, CarPalette.Trim);
        mb.Box(-hw + 0.02f, hw - 0.02f, c - 0.02f, c + 0.3f, -hl - 0.06f, -hl + 0.05f, CarPalette.Trim);
        // Both doors are on the right side only, one behind the front corner and one near the
        // middle. They stand 0.005 proud so the glass is not lost in the painted side.
        mb.Box(hw - 0.02f, hw + 0.005f, c + 0.1f, windowTop - 0.1f, hl - 2.2f, hl - 1.1f, CarPalette.Glass);
        mb.Box(hw - 0.02f, hw + 0.005f, c + 0.1f, windowTop - 0.1f, -0.6f, 0.5f, CarPalette.Glass);
        Mirror(head, new Lamp(hw - 0.6f, hw - 0.15f, c + 0.35f, c + 0.55f, hl - 0.02f, hl + 0.03f));
        Mirror(tail, new Lamp(hw - 0.32f, hw - 0.08f, 0.7f, 1.05f, -hl - 0.03f, -hl + 0.03f));
        Mirror(rear, new Lamp(hw - 0.32f, hw - 0.08f, 0.55f, 0.66f, -hl - 0.03f, -hl + 0.03f));
        Mirror(front, new Lamp(hw - 0.14f, hw + 0.01f, c + 0.35f, c + 0.5f, hl - 0.3f, hl + 0.02f));
        Wheels(mb, s, hw, s.FrontAxle, s.RearAxle);
    }

    private static void BuildTruck(MeshBuilder mb, CarShape s, Color paint, List<Lamp> tail, List<Lamp> rear, List<Lamp> front,
        List<Lamp> head)
    {
        var hl = s.Length * 0.5f;
        var hw = s.Width * 0.5f;
        var c = s.SillHeight;
        var cabRear = hl - 2.15f;
        // Chassis, cab with a tall windscreen, and the box body behind it.
        TruckChassisAndCab(mb, hw, hl, c, cabRear, paint);
        mb.Box(-hw + 0.06f, -hw + 0.08f, 1.85f, 2.55f, hl - 1.2f, hl - 0.35f, CarPalette.Glass);
        mb.Box(hw - 0.08f, hw - 0.06f, 1.85f, 2.55f, hl - 1.2f, hl - 0.35f, CarPalette.Glass);
        TruckBoxBody(mb, hw, hl, cabRear, paint);
        mb.Box(-0.7f, 0.7f, c + 0.5f, c + 1.1f, hl - 0.01f, hl + 0.02f, CarPalette.Trim);
        mb.Box(-hw + 0.02f, hw - 0.02f, c, c + 0.3f, hl - 0.05f, hl + 0.08f, CarPalette.Trim);
        Mirror(head, new Lamp(hw - 0.55f, hw - 0.15f, c + 0.55f, c + 0.75f, hl + 0.02f, hl + 0.09f));
        mb.Box(-hw + 0.1f, hw - 0.1f, 0.45f, 0.6f, -hl - 0.05f, -hl + 0.05f, CarPalette.Trim);
        Mirror(tail, new Lamp(hw - 0.4f, hw - 0.12f, 0.62f, 0.85f, -hl - 0.04f, -hl + 0.02f));
        // The truck's signals sit beside the tail lamps, towards the centre, with 0.04 between
        // them. When both are lit each box grows by 0.012, which still leaves 0.016.
        Mirror(rear, new Lamp(hw - 0.62f, hw - 0.44f, 0.62f, 0.85f, -hl - 0.04f, -hl + 0.02f));
        Mirror(front, new Lamp(hw - 0.12f, hw + 0.01f, c + 0.55f, c + 0.72f, hl - 0.3f, hl + 0.05f));
        Wheels(mb, s, hw, s.FrontAxle, s.RearAxle, s.RearAxle - 1.15f);
    }

    // The truck's far body keeps its near outline: both are built from these.
    private static void TruckChassisAndCab(MeshBuilder mb, float hw, float hl, float c, float cabRear, Color paint)
    {
        mb.Box(-hw + 0.35f, hw - 0.35f, c, c + 0.45f, -hl, hl - 0.1f, CarPalette.Trim);
        // The lower cab runs from c + 0.25 to 1.75, where the tapered upper half begins, so the
        // sill must stay below 1.5. In the upper half only the front takes the glass colour and
        // becomes the windscreen.
        mb.Box(-hw, hw, c + 0.25f, 1.75f, cabRear, hl, paint);
        mb.Hexa(new(-hw + 0.02f, 1.75f, cabRear), new(-hw + 0.02f, 1.75f, hl - 0.02f), new(hw - 0.02f, 1.75f, hl - 0.02f),
            new(hw - 0.02f, 1.75f, cabRear), new(-hw + 0.12f, 2.85f, cabRear), new(-hw + 0.12f, 2.85f, hl - 0.3f),
            new(hw - 0.12f, 2.85f, hl - 0.3f), new(hw - 0.12f, 2.85f, cabRear), paint, paint, CarPalette.Glass);
    }

    private static void TruckBoxBody(MeshBuilder mb, float hw, float hl, float cabRear, Color paint)
    {
        mb.Box(-hw + 0.06f, hw - 0.06f, 1.0f, 3.7f, -hl, cabRear - 0.25f, CarPalette.White, CarPalette.BoxBodySide);
        // The painted band is 0.01 wider than the box body on each side but 0.05 shorter at each
        // end, so it shows along the sides and stays hidden at front and back.
        mb.Box(-hw + 0.05f, hw - 0.05f, 1.45f, 1.75f, -hl + 0.05f, cabRear - 0.3f, paint);
    }
}
