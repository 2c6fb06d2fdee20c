/*
 * Dresses the springy grid's mesh with a material, a texture and a scatter of small decoration
 * pieces. The material and texture go straight onto the renderer, with the texture also kept here
 * so that it survives a change of material. SetEffect rebuilds the pieces and ties each to one
 * grid point; LateUpdate then moves them with those points while the sheet wobbles. The grid field
 * must be set before SetEffect can make pieces.
 */
using System.Globalization;
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Kit;
using SlimeStudio.Game.Content.Art;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Sounds;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>
/// What the simulator changes of the springy grid besides its springs: its material and texture by name, a
/// texture of its own (a picture from the computer), and a decoration of small pieces that ride on the
/// sheet as it wobbles.
/// </summary>
public sealed class GridLook : Behaviour
{
    public const int DecorationPieces = 36;

    public SpringGrid? grid;
    public int Effect { get; private set; } = -1;
    public bool EffectFlag { get; private set; }
    public string MaterialName { get; private set; } = "";
    public Texture2D? Texture { get; private set; }

    private readonly GameObject?[] _pieces = new GameObject?[DecorationPieces];
    /// <summary>
    /// The grid point each piece rides on, as row * columns + column; entry i belongs to
    /// _pieces[i].
    /// </summary>
    private readonly int[] _pointIndex = new int[DecorationPieces];
    private Material? _pieceMaterial;

    private MeshRenderer? Renderer => GameObject.GetComponent<MeshRenderer>();

    public void ChangeMaterial(string name)
    {
        var m = ResMgr.GetMaterial(name);
        var r = Renderer;
        if (m == null || r == null) return;
        MaterialName = name;
        // The texture in use is carried over to the new material, or the slime would lose its
        // picture with the change.
        m.MainTexture = Texture;
        r.Material = m;
    }

    /// <summary>The slime texture of that name (a number); an unknown name leaves the texture as it is.</summary>
    public void ChangeTexture(string name)
    {
        var t = ResMgr.GetTexture(name);
        if (t != null) SetTexture(t);
    }

    public void ChangeTexture(int number) => ChangeTexture(number.ToString(CultureInfo.InvariantCulture));

    public void SetTexture(Texture2D texture)
    {
        Texture = texture;
        var r = Renderer;
        if (r?.Material != null) r.Material.MainTexture = texture;
    }

    /// <summary>Decoration <paramref name="effect"/> (-1: none) scattered over the sheet.</summary>
    public void SetEffect(int effect, bool flag)
    {
        EffectFlag = flag;
        // An index outside the known effects counts as none, so DecorationMesh only gets one that
        // has a colour.
        Effect = effect >= 0 && effect < BuiltInResources.EffectCount ? effect : -1;
        for (int i = 0; i < _pieces.Length; i++)
        {
            if (_pieces[i] != null) Destroy(_pieces[i]);
            // Emptied slots are skipped by Follow, also when the new effect is none.
            _pieces[i] = null;
        }
        if (Effect < 0 || grid == null) return;
        grid.EnsureBuilt();
        _pieceMaterial ??= new Material("decoration") { UseVertexColors = true, Gloss = 0.8f, Rim = 0.3f };
        var mesh = DecorationMesh(Effect);
        // The seed depends on the effect alone (effect 2 gives 269), so a decoration is scattered
        // the same way each time on a grid of the same size.
        var rng = new NoiseSource((uint)(Effect * 131 + 7));
        for (int i = 0; i < _pieces.Length; i++)
        {
            // A draw from 0 up to 1 stays clear of the border: with 20 columns, 0.5 gives column 2
            // + 8 = 10.
            int col = 2 + (int)(rng.Unit() * (grid.columns - 4)), row = 2 + (int)(rng.Unit() * (grid.rows - 4));
            _pointIndex[i] = row * grid.columns + col;
            var go = GameObject.Create("decoration " + i, Transform);
            go.Transform.LocalEulerAngles = new Vector3(rng.Range(-20, 20), rng.Range(-20, 20), rng.Range(0, 360));
            ModelSpawner.Dress(go, mesh, _pieceMaterial);
            _pieces[i] = go;
        }
        // Places the new pieces at once, because LateUpdate leaves them alone while the grid is
        // still.
        Follow();
    }

    protected override void LateUpdate()
    {
        if (Effect >= 0 && grid != null && grid.Moving) Follow();
    }

    private void Follow()
    {
        if (grid == null) return;
        for (int i = 0; i < _pieces.Length; i++)
        {
            var go = _pieces[i];
            if (go == null) continue;
            int k = _pointIndex[i];
            // Undoes the index: with 20 columns, 65 is column 5, row 3. The z offset holds the
            // piece off the sheet.
            go.Transform.LocalPosition = grid.PointAt(k % grid.columns, k / grid.columns) + new Vector3(0, 0, -0.12f);
        }
    }

    private static Mesh DecorationMesh(int effect)
    {
        var c = Color.FromHex(BuiltInResources.EffectColors[effect]);
        return effect switch
        {
            0 => PieceModels.Star(0.24f, c),
            1 => PieceModels.Heart(0.24f, c),
            2 => new MeshBuilder { Color = c }.UvSphere(0.11f, 12, 8).ToMesh("pearl"),
            3 => new MeshBuilder { Color = c }.Torus(0.11f, 0.04f, 16, 8).ToMesh("ring"),
            _ => new MeshBuilder { Color = c }.Capsule(0.035f, 0.17f, 8, 3).ToMesh("sprinkle"),
        };
    }
}
