/*
 * Builds three workshop themes as static records that a WorkshopController reads through its Theme
 * property for counts, timings, camera poses and lookup tables. Mermaid is built from the record's
 * defaults, while Butterfly and DualSlime are `with` copies of Mermaid, so a property they leave
 * out takes Mermaid's value, not the default. A table they do set replaces Mermaid's whole table;
 * only Hints is merged, and its base is UnicornHints. Static fields initialise from top to bottom,
 * so the shared poses must stay above the themes that use them, and Mermaid above its copies.
 */
using System.Numerics;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Workshop;

public sealed partial record WorkshopTheme
{
    /// <summary>
    /// One pose for all three face washes of Mermaid. If it were declared below Mermaid, the table
    /// would silently copy a zero position and tilt, because CameraPose is a struct.
    /// </summary>
    private static readonly CameraPose MermaidFaceWashCamera = new(new Vector3(-1.465f, 0.694f, 3.552f), 27.883f);

    /// <summary>
    /// The controller tests both counts for equality: slimecontroller starts mixing only when
    /// modelcount is exactly 17, so 16 or 18 does nothing, and secondscene likewise needs
    /// scenecounter at 7. CameraHandBackSeconds is shorter than the 2 s camera move, so after 1.5 s
    /// the rest of that move is cut and the fitter takes over, except at the final count. Hints
    /// replaces four Unicorn entries and adds CirclePuzzle. Changing a value here also changes each
    /// copy that doesn't override it.
    /// </summary>
    public static readonly WorkshopTheme Mermaid = new()
    {
        FinalCount = 17,
        StageCount = 7,
        CameraHandBackSeconds = 1.5f,
        ColorDelaySeconds = 15f,
        NeedleIn = "MERMAIN NEEDLE ANIM",
        NeedleRest = "MERMAIN NEEDLE ANIM0",
        LogsAdLoaded = false,
        LogsSceneIndex = false,
        WorkSecondLipstick = new(new Vector3(-1.36f, 0.89f, 3.37f), 60.73f),
        Tools = new(typeof(Mermaidcapmover1), typeof(Mermaidnailpolish4mover1), typeof(Mermaidnailpolish3mover1), typeof(Mermaidmascaramover1),
            typeof(Mermaidbottlemover1), typeof(Mermaidfacewashmover1), typeof(Mermaidfacewash2mover1), typeof(Mermaidfacewash3moverr),
            typeof(CirclePopitKitController_mermaid), typeof(Mermaid_needleController)),
        Pieces = new Dictionary<string, PieceRule>
        {
            ["diamond"] = new(1.5f, 20),
            ["makeupcube3"] = new(-2.5f, 20),
            ["makeupcube1"] = new(0.5f, 35),
            ["diamond1"] = new(-2.5f, 10),
            ["foundationcube1"] = new(3.5f, 10),
            ["makeupkit2cube"] = new(-2.5f, 25),
            ["squareboxcube"] = new(-2.5f, 10, fromEnd: true),
            // These crumbs swell as they fall, so they still show on the slime.
            ["foundationcube2"] = new(2.5f, 14, grow: 1.5f),
            ["unicornboxstar"] = StarsForward,
            ["PopitKitfractures"] = new(3.5f, 7, grow: 1.3f),
        },
        Hints = With<ItemHint>(UnicornHints, new()
        {
            ["CirclePuzzle"] = ItemHint.Tap,
            ["spraybottle"] = ItemHint.None,
            ["facewash1"] = ItemHint.SwipeLeft, ["facewash2"] = ItemHint.SwipeLeft, ["facewash3"] = ItemHint.SwipeLeft,
        }),
        ToolCameras = new Dictionary<string, CameraPose>
        {
            ["nailpolish2"] = new(new Vector3(-1.459f, 0.692f, 3.819f), 19.94f),
            ["nailpolish"] = new(new Vector3(-1.459f, 0.59f, 3.64f), 12.051f),
            ["nailpolish3"] = new(new Vector3(-1.519f, 0.815f, 3.351f), 20.101f),
            ["facewash1"] = MermaidFaceWashCamera,
            ["facewash2"] = MermaidFaceWashCamera,
            ["facewash3"] = MermaidFaceWashCamera,
        },
    };

    /// <summary>
    /// Shared by nailpolish2 and nailpolish; nailpolish3 has a pose of its own, so a change here
    /// doesn't move it.
    /// </summary>
    private static readonly CameraPose ButterflyPolishCamera = new(new Vector3(-1.52f, 0.581f, 3.661f), 8.666f);
    /// <summary>
    /// Serves facewash1 and facewash2 only; Butterfly's table has no entry for facewash3.
    /// </summary>
    private static readonly CameraPose ButterflyFaceWashCamera = new(new Vector3(-1.426f, 0.357f, 3.46f), 7.136f);

    /// <summary>
    /// Needle animation names, the 1.5 s hand-back and both log switches come from Mermaid. Pieces
    /// is a new table, so Mermaid's PopitKitfractures rule is gone, matching the null tool class,
    /// which Switch ignores. With ClearsSwipeDown false, handrecaller leaves the swipe-down hint
    /// showing after its 5 s.
    /// </summary>
    public static readonly WorkshopTheme Butterfly = Mermaid with
    {
        FinalCount = 15,
        StageCount = 7,
        MascaraWaitSeconds = 4f,
        ClearsSwipeDown = false,
        FaceWashWaitSeconds = 3f,
        WorkFirst = new(new Vector3(-1.465f, 0.843f, 3.458f), 60.73f),
        Tools = new(typeof(ButterflyCapMover), typeof(ButterflyNailpolish4Mover), typeof(ButterflyNailPolish3Mover), typeof(Mermaidmascaramover1),
            typeof(ButterflyBottleMover), typeof(ButterflyFaceWash1Mover), typeof(Butterflyfacewash2Mover), typeof(ButterflyFacewash3mover),
            null, typeof(Mermaid_needleController)),
        Pieces = new Dictionary<string, PieceRule>
        {
            ["diamond"] = new(-2.5f, 7),
            ["makeupcube3"] = new(1.5f, 55),
            ["makeupcube1"] = new(1.5f, 15),
            ["diamond1"] = new(-2.5f, 15),
            ["foundationcube1"] = new(3.5f, 30),
            ["makeupkit2cube"] = new(1.5f, 35),
            ["squareboxcube"] = new(-2.5f, 20, fromEnd: true),
            ["foundationcube2"] = new(2.5f, 16, grow: 1.3f),
            ["unicornboxstar"] = StarsForward,
        },
        Hints = With<ItemHint>(UnicornHints, new()
        {
            ["Lipstick1"] = ItemHint.None,
            ["spraybottle"] = ItemHint.None,
            ["facewash1"] = ItemHint.SwipeLeft, ["facewash2"] = ItemHint.SwipeLeft, ["facewash3"] = ItemHint.None,
        }),
        ToolCameras = new Dictionary<string, CameraPose>
        {
            ["Lipstick1"] = new(new Vector3(-1.423f, 0.651f, 3.28f), 32.876f),
            ["nailpolish2"] = ButterflyPolishCamera,
            ["nailpolish"] = ButterflyPolishCamera,
            ["nailpolish3"] = new(new Vector3(-1.52f, 0.593f, 3.644f), 13.874f),
            ["facewash1"] = ButterflyFaceWashCamera,
            ["facewash2"] = ButterflyFaceWashCamera,
        },
    };

    /// <summary>
    /// Shared by nailpolish2 and nailpolish3, whereas nailpolish is framed from about one unit
    /// lower in x (-1.372 against -0.332).
    /// </summary>
    private static readonly CameraPose DualPolishCamera = new(new Vector3(-0.332f, 1.444f, 3.1f), 18.996f);

    /// <summary>
    /// LogsAdLoaded is set to true, though that is the record's default, because Mermaid turns it
    /// off. With ColliderReturnSeconds at 0 the bench reopens 2 s after a recall, the moment
    /// slimecontroller also runs; at the final count it still ends shut, since slimecontroller
    /// disables the colliders and MixingStarted blocks a later return. ClearsTap false keeps the
    /// tap hint up when the other hints are cleared.
    /// </summary>
    public static readonly WorkshopTheme DualSlime = Mermaid with
    {
        FinalCount = 16,
        StageCount = 7,
        ColliderReturnSeconds = 0f,
        ClearsTap = false,
        LogsAdLoaded = true,
        Overview = new(new Vector3(-1.09f, 1.942f, 2.269f), 40.704f),
        Mixing = new(new Vector3(-0.95f, 2.11f, 2.58f), 52.729f),
        // Both bowls in a portrait window: at 35 degrees the mixing pose shows neither whole.
        MixingFieldOfView = 60f,
        Tools = new(typeof(DualSlimeCapMover), typeof(DualSlimeNailPolish4mover), typeof(DualSlimeNailPolish3mover), null,
            typeof(DualSlimeBottleMover), typeof(DualSlimeFaceWash1Mover), typeof(DualSlimeFaceWash2Mover), typeof(DualSlimeFaceWash3Mover),
            null, typeof(Mermaid_needleController)),
        Pieces = new Dictionary<string, PieceRule>
        {
            ["diamond"] = new(2.5f, 15),
            ["makeupcube3"] = new(new Vector3(0, 2, 2.5f), 80),
            ["makeupcube1"] = new(-2.5f, 50),
            ["diamond1"] = new(2.5f, 28),
            ["foundationcube1"] = new(2.5f, 12),
            ["makeupkit2cube"] = new(3f, 80),
            ["squareboxcube"] = new(new Vector3(0, -2.5f, 2.5f), 20, FromEnd: true),
            ["foundationcube2"] = new(2.5f, 30),
        },
        Hints = With<ItemHint>(UnicornHints, new()
        {
            ["heartbox"] = ItemHint.None, ["makeupkit3"] = ItemHint.None, ["makeupkit1"] = ItemHint.None, ["foundation1"] = ItemHint.None,
            ["makeupkit2"] = ItemHint.None, ["sqaurebox"] = ItemHint.None, ["foundation2"] = ItemHint.None,
            ["Pencil"] = ItemHint.SwipeDown, ["Wrapper"] = ItemHint.SwipeDown,
            ["spraybottle"] = ItemHint.None,
            ["facewash1"] = ItemHint.SwipeDown, ["facewash2"] = ItemHint.SwipeLeft, ["facewash3"] = ItemHint.SwipeLeft,
        }),
        ToolCameras = new Dictionary<string, CameraPose>
        {
            ["nailpolish2"] = DualPolishCamera,
            ["nailpolish"] = new(new Vector3(-1.372f, 0.784f, 3.232f), -0.006f),
            ["nailpolish3"] = DualPolishCamera,
            ["facewash2"] = new(new Vector3(-1.781f, 0.898f, 3.094f), 11.255f),
            ["facewash3"] = new(new Vector3(-0.32f, 0.898f, 3.094f), 11.255f),
            ["Pencil"] = new(new Vector3(-1.807f, 0.615f, 3.885f), 57.552f),
        },
    };
}
