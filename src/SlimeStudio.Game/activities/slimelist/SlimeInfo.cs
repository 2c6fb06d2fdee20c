namespace SlimeStudio.Game.Activities.SlimeList;

/// <summary>One slime of the simulator's list: its texture, jelly behaviour, colour, effect, sound and picture.</summary>
public sealed class SlimeInfo
{
    public int m_nTexture;
    public float m_fRestDistanceScalar;
    public float m_fVelocityDamping;
    public float m_fDelay;
    public string m_strMaterial = "";
    /// <summary>"#RRGGBBAA"; alpha 0 means no tint.</summary>
    public string m_strColor = "";
    /// <summary>-1 for none.</summary>
    public int m_nEffect;
    public string m_strSound = "";
    public string m_strThumb = "";

    public SlimeInfo Clone() => (SlimeInfo)MemberwiseClone();
}
