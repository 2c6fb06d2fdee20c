using System.Numerics;

namespace SlimeStudio.Game.Workshop;

/// <summary>A camera pose: local position and tilt (the x rotation; y and z are 0).</summary>
public readonly record struct CameraPose(Vector3 Position, float Tilt);

/// <summary>The constants in which the workshop themes differ.</summary>
public sealed record WorkshopTheme
{
    public required int FinalCount { get; init; }
    public required int StageCount { get; init; }
    public float CameraHandBackSeconds { get; init; } = 1.3f;
    public float ColliderReturnSeconds { get; init; } = 2f;
    public float ColorDelaySeconds { get; init; } = 10f;
    public string NeedleIn { get; init; } = "needleanim";
    public string NeedleRest { get; init; } = "needleanim0";
    public bool LogsAdLoaded { get; init; } = true;
    public CameraPose Overview { get; init; } = new(new Vector3(-1.52f, 1.19f, 2.51f), 38.54f);
    public CameraPose Mixing { get; init; } = new(new Vector3(-1.43f, 1.06f, 2.44f), 40.5f);
    public float MixingFieldOfView { get; init; } = 35f;
    public CameraPose WorkSecondLipstick { get; init; } = new(new Vector3(-1.36f, 0.905f, 3.086f), 53.676f);
    public CameraPose WorkSecond { get; init; } = new(new Vector3(-1.423f, 1.21f, 3.45f), 60.73f);
    public CameraPose WorkBottle { get; init; } = new(new Vector3(-1.465f, 0.942f, 2.802f), 34.188f);
    public CameraPose WorkFirst { get; init; } = new(new Vector3(-1.465f, 0.87f, 3.299f), 60.73f);

    /// <summary>The camera's direct pose for each item framed on its own, by the item's tag.</summary>
    public IReadOnlyDictionary<string, CameraPose> ToolCameras { get; init; } = new Dictionary<string, CameraPose>();

    /// <summary>Where a finished item is parked before it hides.</summary>
    public static readonly Vector3 ParkPosition = new(-26.01f, 1.7f, 2.78f);
    public static readonly Vector3 CapOffPosition = new(9.058f, 0.079f, -0.008f);
    public static readonly Vector3 LeftSideTarget = new(2.37f, -0.331f, -1.71f);
    public static readonly Vector3 RightSideTarget = new(3.04f, -0.3318f, -1.75f);

    private static readonly CameraPose PolishCamera = new(new Vector3(-1.465f, 0.467f, 3.679f), 20.001f);
    private static readonly CameraPose SingleLipstickCamera = new(new Vector3(-1.45f, 0.45f, 3.433f), 38.722f);

    public static readonly WorkshopTheme UnicornRainbow = new()
    {
        FinalCount = 19,
        StageCount = 8,
        ToolCameras = new Dictionary<string, CameraPose>
        {
            ["SingleLipstick1"] = SingleLipstickCamera,
            ["SingleLipstick2"] = SingleLipstickCamera,
            ["nailpolish2"] = PolishCamera,
            ["nailpolish"] = PolishCamera,
            ["nailpolish3"] = PolishCamera,
            ["mascara"] = new(new Vector3(-1.465f, 0.676f, 3.617f), 20.001f),
            ["spraybottle"] = new(new Vector3(-1.465f, 0.791f, 3.248f), 22.101f),
        },
    };
}
