using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.SlimeList;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>One entry of the simulator's slime list: its picture, its decoration badge and its button.</summary>
public class Cell : Behaviour
{
    public UISimulator? m_parent;
    public Image? m_thumb;
    public Image? m_thumbEffect;
    public SlimeInfo? m_info;
    public int m_nIndex;
    public Button? m_button;

    public void SetInfo(SlimeInfo info, UISimulator parent, int nIndex)
    {
        m_info = info;
        m_parent = parent;
        m_nIndex = nIndex;
        if (m_thumb != null) m_thumb.Sprite = ResMgr.GetSprite(info.m_strThumb);
        if (m_thumbEffect != null)
        {
            // Decoration 0 is a real one, so only negative numbers hide the badge. Number 2 shows
            // "img_eff2".
            bool effect = info.m_nEffect >= 0;
            if (effect) m_thumbEffect.Sprite = ResMgr.GetSprite("img_eff" + info.m_nEffect);
            m_thumbEffect.GameObject.SetActive(effect);
        }
        // Alpha 0 stands for "no tint", as in the "#FFFFFF00" that UICreate stores, so the picture
        // then keeps the colour it has.
        if (m_thumb != null && HtmlColor.TryParse(info.m_strColor, out var c) && c.a != 0) m_thumb.Color = c;
    }

    /// <summary>The cell of the slime the child made: its picture, with a heart.</summary>
    public void SetMySlime(Sprite? picture, UISimulator parent)
    {
        m_info = null;
        m_parent = parent;
        m_nIndex = UISimulator.MySlimeIndex;
        if (m_thumb != null) { m_thumb.Sprite = picture; m_thumb.Color = Color.White; }
        if (m_thumbEffect != null)
        {
            m_thumbEffect.Sprite = ResMgr.GetSprite("img_eff1");
            m_thumbEffect.Color = Color.FromHex("#FF5FB4");
            m_thumbEffect.GameObject.SetActive(true);
        }
    }

    public void onClick()
    {
        if (m_nIndex == UISimulator.MySlimeIndex) m_parent?.onClickMySlime();
        else m_parent?.onClickFood(m_nIndex);
        // The list's pieces go, the grown-up's line with them: nothing lies over the slime.
        foreach (var name in (ReadOnlySpan<string>)["SelectionPanel", "MainBg", "TopPanel", "ListHint"])
            Runtime.Objects.FindActiveByName(name)?.SetActive(false);
    }
}
