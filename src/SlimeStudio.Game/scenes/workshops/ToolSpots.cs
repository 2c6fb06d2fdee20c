using System.Numerics;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// Where the first-stage tools stand on the bench (world): the three polishes and the mascara in the front row,
/// the spray bottle and the face washes in the back row. <see cref="Shift"/> moves them all, for a bench whose
/// overview looks further aside.
/// </summary>
public sealed record ToolSpots(Vector3 NailPolish2, Vector3 NailPolish, Vector3 NailPolish3, Vector3 Mascara, Vector3 SprayBottle, float[] FaceWashX)
{
    /// <summary>The face washes' row: their body's height (on its base, at bench scale) and depth.</summary>
    public const float FaceWashY = 0.03f * 1.6f, FaceWashZ = 4.32f;

    public Vector3 Shift { get; init; }

    /// <summary>The unicorn and rainbow bench: the face washes spread so the right-hand tube stays clear of a narrow window's edge.</summary>
    public static readonly ToolSpots Unicorn = new(new(-1.78f, 0, 3.17f), new(-1.60f, 0, 3.17f), new(-1.42f, 0, 3.17f), new(-1.26f, 0, 3.17f),
        new(-1.98f, 0.136f, 4.32f), [-1.66f, -1.38f, -1.10f]);

    /// <summary>The benches whose tools come out of their boxes (mermaid, butterfly, dual slime).</summary>
    public static readonly ToolSpots Themes = Unicorn with { FaceWashX = [-1.64f, -1.30f, -0.96f] };

    /// <summary>A spot moved by the shift (unmoved when there is none).</summary>
    public Vector3 At(Vector3 spot) => Shift == Vector3.Zero ? spot : spot + Shift;

    public Vector3 FaceWash(int place) => At(new Vector3(FaceWashX[place], FaceWashY, FaceWashZ));
}
