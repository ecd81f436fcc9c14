namespace TalvaroRacer.Game.Content.Templates.CarKit;

/// <summary>What kind of body a shape describes; buses and lorries have their own box-built bodies.</summary>
public enum CarBuild
{
    /// <summary>Bonnet, glasshouse and boot: hatchbacks, saloons, estates, SUVs, pickups, vans, sports cars.</summary>
    Car,
    Bus,
    Truck,
}

/// <summary>
/// The measurements of one car body, in metres, car-local (x right, y up, z ahead, ground at y = 0, the body centred
/// on z = 0). The body's top line is given by <see cref="TopLine"/> from tail to nose; the cabin by its four stations.
/// Player cars and traffic share it: the garage's detailed model and the traffic's baked one read the same numbers.
/// </summary>
public sealed record CarShape
{
    public CarBuild Build { get; init; } = CarBuild.Car;
    public float Length { get; init; } = 4.5f;
    public float Width { get; init; } = 1.8f;
    public float WheelRadius { get; init; } = 0.32f;
    public float TyreWidth { get; init; } = 0.22f;
    public float Wheelbase { get; init; } = 2.7f;

    /// <summary>Moves both axles ahead (positive) or back along the body.</summary>
    public float AxleOffset { get; init; }

    /// <summary>Height of the body's lower edge between the wheels.</summary>
    public float SillHeight { get; init; } = 0.3f;

    /// <summary>Top of the lower body (bonnet, belt line, boot) as (z, height) points from tail to nose.</summary>
    public (float Z, float Y)[] TopLine { get; init; } = Array.Empty<(float, float)>();

    /// <summary>How far below the top line the sides turn inwards (the shoulder).</summary>
    public float ShoulderDrop { get; init; } = 0.14f;

    /// <summary>How much narrower the top is than the sides, per side.</summary>
    public float Tumblehome { get; init; } = 0.08f;

    /// <summary>Windscreen base, roof front, roof rear and rear-window base (z), from front to back.</summary>
    public float WindscreenBase { get; init; }
    public float RoofFront { get; init; }
    public float RoofRear { get; init; }
    public float RearWindowBase { get; init; }
    public float RoofHeight { get; init; } = 1.42f;

    /// <summary>How much narrower the roof is than the cabin's base, per side.</summary>
    public float RoofInset { get; init; } = 0.16f;

    /// <summary>Where the pillar between the side windows stands, 0 at the roof's front … 1 at its rear.</summary>
    public float BPillarAt { get; init; } = 0.45f;

    public bool HasRearSeats { get; init; } = true;
    public bool HasRoofRails { get; init; }

    /// <summary>The boot is an open load bed behind the cab (pickups).</summary>
    public bool HasOpenBed { get; init; }
    public bool HasBonnetScoop { get; init; }
    public bool HasSideIntakes { get; init; }

    /// <summary>Windows only at the front doors; the rest of the glasshouse is painted (vans).</summary>
    public bool IsPanelVan { get; init; }

    /// <summary>A lit sign on the roof (taxis).</summary>
    public bool HasRoofSign { get; init; }

    /// <summary>Where the spoiler mounts (z, height) and how wide it is.</summary>
    public float SpoilerZ { get; init; }
    public float SpoilerY { get; init; }
    public float SpoilerWidth { get; init; } = 1.5f;

    /// <summary>Shortens the wing posts; roof-edge spoilers sit low.</summary>
    public float SpoilerPostScale { get; init; } = 1f;

    public float HalfWidth => Width * 0.5f;
    public float FrontAxle => Wheelbase * 0.5f + AxleOffset;
    public float RearAxle => -Wheelbase * 0.5f + AxleOffset;

    /// <summary>Wheel centre x on the right side; the tyre's outer face sits just inside the body side.</summary>
    public float WheelX => HalfWidth - TyreWidth * 0.5f - 0.03f;

    /// <summary>The top line halfway along the bonnet, the cabin and the boot: the three heights of a boxy body.</summary>
    public float BonnetHeight => TopAt((WindscreenBase + Length * 0.5f) * 0.5f);
    public float BeltHeight => TopAt((WindscreenBase + RearWindowBase) * 0.5f);
    public float BootHeight => TopAt((RearWindowBase - Length * 0.5f) * 0.5f);

    /// <summary>Height of the whole car, for its collider.</summary>
    public float Height => Build switch
    {
        CarBuild.Bus => 3.05f,
        CarBuild.Truck => 3.7f,
        _ => RoofHeight,
    };

    /// <summary>Top line height at z, linear between the points.</summary>
    public float TopAt(float z)
    {
        var line = TopLine;
        if (line.Length == 0) return SillHeight;
        if (z <= line[0].Z) return line[0].Y;
        for (var i = 1; i < line.Length; i++)
        {
            if (z <= line[i].Z)
            {
                var t = (z - line[i - 1].Z) / (line[i].Z - line[i - 1].Z);
                return line[i - 1].Y + (line[i].Y - line[i - 1].Y) * t;
            }
        }
        return line[^1].Y;
    }

    /// <summary>
    /// A top line that is <paramref name="boot"/>, <paramref name="belt"/> and <paramref name="bonnet"/> high halfway
    /// along the boot, cabin and bonnet, for bodies described by those three heights.
    /// </summary>
    public static (float Z, float Y)[] Boxy(float length, float windscreenBase, float rearWindowBase, float bonnet, float belt, float boot) =>
        new[]
        {
            ((rearWindowBase - length * 0.5f) * 0.5f, boot),
            ((windscreenBase + rearWindowBase) * 0.5f, belt),
            ((windscreenBase + length * 0.5f) * 0.5f, bonnet),
        };
}
