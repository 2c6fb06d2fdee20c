using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.SlimeList;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>The simulator's list of slimes: one cell per stored slime; a chosen one dresses the grid slime.</summary>
public class UISimulator : Behaviour
{
    public const string CellTemplate = "CellModified";
    /// <summary>A cell's width and height in the list's own units.</summary>
    public const float CellSize = 100f;

    public UIMain? m_main;
    public Toggle? m_togSound;
    public RectTransform? m_transContent;
    public List<Cell> m_contentsList = new();

    /// <summary>The slime the child made in a workshop, when there is one: first in the list, beside the others.</summary>
    public MadeSlime? mySlime;
    /// <summary>Its round picture in the list.</summary>
    public Sprite? mySlimePicture;
    public const string MySlimeCell = "MySlime";
    /// <summary>The cell index of <see cref="mySlime"/>, outside the stored list.</summary>
    public const int MySlimeIndex = -1;

    private bool _shownMine;

    protected override void OnEnable()
    {
        loadCell();
        // Straight from the workshop the slime on the screen is the one just made; after that the list's first.
        if (mySlime != null && !_shownMine)
        {
            _shownMine = true;
            onClickMySlime();
        }
        else onClickFood(0);
    }

    public void loadCell()
    {
        // The list is made afresh each time it is shown; the cells of the last showing go first, so they
        // neither pile up nor stay behind the new ones.
        foreach (var old in m_contentsList)
            if (old != null && !old.IsDestroyed) Destroy(old.GameObject);
        m_contentsList.Clear();
        var list = Global.m_slimeData.m_slimeList ?? [];
        if (m_transContent == null) return;
        int first = 0;
        if (mySlime != null && ResMgr.GetCell(CellTemplate, m_transContent.Transform) is { } mine)
        {
            mine.GameObject.Name = MySlimeCell;
            mine.SetMySlime(mySlimePicture, this);
            Place(mine, first++);
        }
        for (int i = 0; i < list.Count; i++)
        {
            var cell = ResMgr.GetCell(CellTemplate, m_transContent.Transform);
            if (cell == null) continue;
            cell.GameObject.Name = "Cell" + i;
            cell.SetInfo(list[i], this, i);
            Place(cell, first + i);
        }
        m_transContent.SizeDelta = new Vector2(CellSize * (first + list.Count), CellSize);
    }

    private void Place(Cell cell, int slot)
    {
        m_contentsList.Add(cell);
        var r = cell.GameObject.GetComponent<RectTransform>()!;
        r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
        r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(CellSize * slot, 0);
        cell.Transform.LocalScale = Vector3.One;
    }

    public void onClickFood(int nIndex)
    {
        var list = Global.m_slimeData.m_slimeList;
        if (list == null || nIndex < 0 || nIndex >= list.Count) return;
        Dress(list[nIndex]);
    }

    /// <summary>The grid slime becomes the slime the child made: its own colours and speckles, wobbly, with the slime sound.</summary>
    public void onClickMySlime()
    {
        if (mySlime == null || m_main == null) return;
        const int wobbly = 1;
        Dress(new SlimeInfo
        {
            m_fRestDistanceScalar = Global.m_RestDistanceScalar[wobbly],
            m_fVelocityDamping = Global.m_VelocityDamping[wobbly],
            m_fDelay = Global.m_fDelays[wobbly],
            m_strMaterial = "food",
            m_nTexture = MySlimeIndex,
            m_nEffect = -1,
            m_strColor = "#FFFFFF00",
            m_strSound = "slime",
        });
        m_main.m_Grid?.GameObject.GetComponent<GridLook>()?.SetTexture(mySlime.Look);
    }

    private void Dress(SlimeInfo info)
    {
        if (m_main == null) return;
        // Alpha 0 means no tint: the slime keeps the colours of its texture.
        var color = HtmlColor.TryParse(info.m_strColor, out var c) && c.a > 0 ? c.WithAlpha(1) : Color.White;
        if (m_main.m_audio != null) m_main.m_audio.Clip = ResMgr.GetAudio(info.m_strSound);
        m_main.m_fReadyDelay = info.m_fDelay;
        var grid = m_main.m_Grid;
        if (grid != null)
        {
            grid.RestDistanceScalar = info.m_fRestDistanceScalar;
            grid.VelocityDamping = info.m_fVelocityDamping;
            var look = grid.GameObject.GetComponent<GridLook>();
            look?.ChangeMaterial(info.m_strMaterial);
            look?.ChangeTexture(info.m_nTexture);
            look?.SetEffect(info.m_nEffect, true);
            grid.ResetGrid(color);
        }
        foreach (var cell in m_contentsList)
            if (cell?.m_thumb != null) cell.m_thumb.Transform.LocalScale = Vector3.One;
    }

    /// <summary>On means quiet: no looping sound while the finger plays.</summary>
    public void onSwitchSound()
    {
        if (m_main != null && m_togSound != null) m_main.m_bSound = m_togSound.IsOn;
    }
}
