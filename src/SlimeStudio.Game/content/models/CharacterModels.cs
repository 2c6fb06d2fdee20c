using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>Friendly figures: the pointing hand of the hints and the unicorn toy.</summary>
public static class CharacterModels
{
    /// <summary>
    /// A cartoon hand pointing down (-y) with its fingertip at the origin, palm towards -z, a cuff at the wrist.
    /// About 0.2 tall.
    /// </summary>
    public static Mesh PointingHand(Color skin, Color cuff)
    {
        var b = new MeshBuilder { Color = skin };
        // Index finger, straight down to the tip.
        b.CapsuleBetween(new Vector3(0, 0.014f, 0), new Vector3(0, 0.075f, 0), 0.014f, 16, 5);
        // Palm.
        var m = b.Mark();
        b.Ellipsoid(new Vector3(0.042f, 0.045f, 0.026f), 20, 12);
        b.Transform(m, Matrix4x4.CreateTranslation(0.022f, 0.105f, 0.004f));
        // Three curled fingers: short knuckle capsules folded under the palm.
        for (int f = 0; f < 3; f++)
        {
            float x = 0.018f + f * 0.02f;
            var from = new Vector3(x, 0.085f, -0.006f);
            b.CapsuleBetween(from, from + new Vector3(0.002f, -0.018f, -0.012f), 0.012f, 12, 4);
            b.CapsuleBetween(from + new Vector3(0.002f, -0.018f, -0.012f), from + new Vector3(0.002f, -0.006f, -0.026f), 0.011f, 12, 4);
        }
        // Thumb across the front.
        b.CapsuleBetween(new Vector3(-0.016f, 0.115f, -0.01f), new Vector3(0.002f, 0.088f, -0.028f), 0.012f, 12, 4);
        b.Color = cuff;
        m = b.Mark();
        b.Cylinder(0.048f, 0.04f, 24, 0.01f, 3);
        b.Transform(m, Matrix4x4.CreateScale(1, 1, 0.7f) * Matrix4x4.CreateTranslation(0.02f, 0.14f, 0.004f));
        return b.ToMesh("hand");
    }

    /// <summary>
    /// The unicorn toy, about 0.5 long, standing on y = 0 and facing +x. Parts: "body", "head", "horn" and "mane"
    /// (children of the head), "tail", and four legs ("leg_front_left", "leg_front_right", "leg_back_left",
    /// "leg_back_right") pivoting at the hip so they can swing.
    /// </summary>
    public static PartedModel Unicorn(UnicornColors colors)
    {
        const float hip = 0.17f;
        var body = new MeshBuilder { Color = colors.Body };
        body.Ellipsoid(new Vector3(0.16f, 0.095f, 0.095f), 28, 18);
        // Neck rising towards the head.
        body.CapsuleBetween(new Vector3(0.1f, 0.02f, 0), new Vector3(0.17f, 0.12f, 0), 0.055f, 20, 6);
        var bodyMesh = body.ToMesh("unicorn_body");

        var head = new MeshBuilder { Color = colors.Body };
        head.Ellipsoid(new Vector3(0.075f, 0.065f, 0.062f), 24, 16);
        var m = head.Mark();
        head.Color = PieceModels.Lighten(colors.Body, 0.35f);
        head.Ellipsoid(new Vector3(0.055f, 0.042f, 0.048f), 20, 12);
        head.Transform(m, Matrix4x4.CreateTranslation(0.06f, -0.025f, 0));
        head.Color = colors.Eyes;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m = head.Mark();
            head.UvSphere(0.012f, 12, 8);
            head.Transform(m, Matrix4x4.CreateTranslation(0.035f, 0.015f, side * 0.052f));
            head.Color = colors.Body;
            m = head.Mark();
            head.Cone(0.018f, 0.045f, 12);
            head.Transform(m, Matrix4x4.CreateRotationX(-side * 0.35f) * Matrix4x4.CreateTranslation(-0.02f, 0.05f, side * 0.03f));
            head.Color = colors.Eyes;
        }
        var headMesh = head.ToMesh("unicorn_head");

        var horn = new MeshBuilder { Color = colors.Horn };
        // A twisted horn: ridges running up a cone.
        var hp = new List<Vector2> { new(0, 0) };
        for (int k = 0; k <= 12; k++)
        {
            float t = k / 12f;
            float r = 0.016f * (1 - t) + 0.0015f;
            hp.Add(new Vector2(k % 2 == 0 ? r : r * 0.82f, t * 0.09f));
        }
        hp.Add(new Vector2(0, 0.092f));
        horn.Lathe(hp.ToArray(), 16, 80f);
        var hornMesh = horn.ToMesh("unicorn_horn");

        var mane = new MeshBuilder();
        for (int k = 0; k < 7; k++)
        {
            mane.Color = colors.Mane[k % colors.Mane.Count];
            float t = k / 6f;
            m = mane.Mark();
            mane.UvSphere(0.03f - 0.006f * t, 14, 10);
            // From the forelock back over the head and down the neck.
            mane.Transform(m, Matrix4x4.CreateTranslation(0.01f - 0.085f * t, 0.06f - 0.09f * t * t, 0));
        }
        var maneMesh = mane.ToMesh("unicorn_mane");

        var tail = new MeshBuilder();
        for (int k = 0; k < 6; k++)
        {
            tail.Color = colors.Mane[(k + 2) % colors.Mane.Count];
            float t = k / 5f;
            m = tail.Mark();
            tail.UvSphere(0.028f - 0.008f * t, 14, 10);
            tail.Transform(m, Matrix4x4.CreateTranslation(-0.025f * k, 0.02f - 0.1f * t * t, 0));
        }
        var tailMesh = tail.ToMesh("unicorn_tail");

        Mesh Leg(string name)
        {
            var l = new MeshBuilder { Color = colors.Body };
            l.CapsuleBetween(new Vector3(0, -0.02f, 0), new Vector3(0, -hip + 0.035f, 0), 0.026f, 16, 5);
            var lm = l.Mark();
            l.Color = colors.Hooves;
            l.Cylinder(0.027f, 0.028f, 16, 0.008f, 2);
            l.Transform(lm, Matrix4x4.CreateTranslation(0, -hip, 0));
            return l.ToMesh(name);
        }

        return new PartedModel("unicorn", [
            new ModelPiece("body", bodyMesh, new Vector3(0, hip + 0.05f, 0)),
            new ModelPiece("head", headMesh, new Vector3(0.2f, 0.14f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f), "body"),
            new ModelPiece("horn", hornMesh, new Vector3(0.015f, 0.055f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f), "head"),
            new ModelPiece("mane", maneMesh, new Vector3(-0.02f, 0.02f, 0), "head"),
            new ModelPiece("tail", tailMesh, new Vector3(-0.16f, 0.04f, 0), "body"),
            new ModelPiece("leg_front_left", Leg("unicorn_leg_fl"), new Vector3(0.09f, hip, 0.05f)),
            new ModelPiece("leg_front_right", Leg("unicorn_leg_fr"), new Vector3(0.09f, hip, -0.05f)),
            new ModelPiece("leg_back_left", Leg("unicorn_leg_bl"), new Vector3(-0.09f, hip, 0.05f)),
            new ModelPiece("leg_back_right", Leg("unicorn_leg_br"), new Vector3(-0.09f, hip, -0.05f)),
        ]);
    }
}
