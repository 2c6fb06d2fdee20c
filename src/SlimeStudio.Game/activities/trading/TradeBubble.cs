using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Trading;

/// <summary>
/// A speech bubble over the other side's pile that shows, in pictures, what the trade is doing between the
/// player's "Deal!" and the result: the other side thinks (bouncing dots), asks for more, agrees to the deal,
/// and both piles are swept together.
/// </summary>
public class TradeBubble : Behaviour
{
    public sealed record Say(string Word, string Shape, Color Color);

    public static readonly Say Thinking = new("Hmm...", "circle", Color.FromHex("#8E6CFF"));
    public static readonly Say More = new("More!", "star", Color.FromHex("#3DD68C"));
    public static readonly Say Deal = new("Deal!", "ring", Color.FromHex("#FFB703"));
    public static readonly Say Done = new("Yay!", "heart", Color.FromHex("#FF5FB4"));

    public GameObject? bubble;
    public Image? icon;
    public Text? word;
    public Image[] dots = [];

    private readonly Dictionary<Say, Sprite> _sprites = new();
    private Say? _saying;
    private handctr? _me, _them;

    /// <summary>What the bubble says now, or null while it is away.</summary>
    public Say? Saying => bubble != null && bubble.ActiveSelf ? _saying : null;

    protected override void Update()
    {
        var me = _me ??= handctr.Player;
        var them = _them ??= handctr.Opponent;
        var ui = UiManager.instance;
        if (bubble == null || me == null || them == null) return;
        bool over = ui != null && (ui.winpanel.ActiveSelf || ui.losepanel.ActiveSelf);
        var say = over ? null : Now(me, them);
        if (say != null) Show(say);
        if (bubble.ActiveSelf != (say != null)) bubble.SetActive(say != null);
        Bounce();
    }

    private Say? Now(handctr me, handctr them)
    {
        if (me.stopall) return me.end ? null : Done;
        if (them.add) return More;
        if (them.deal || them.gooddeal) return Deal;
        // On its way back from asking for more, the other side still says so.
        if (them.goback && _saying == More) return More;
        if (me.gooddeal || (me.deal && !me.go)) return Thinking;
        return null;
    }

    private void Show(Say say)
    {
        if (ReferenceEquals(say, _saying)) return;
        _saying = say;
        if (!_sprites.TryGetValue(say, out var sprite)) _sprites[say] = sprite = new Sprite { Shape = say.Shape, Name = say.Shape };
        if (icon != null) { icon.Sprite = sprite; icon.Color = say.Color; }
        if (word != null) word.Content = say.Word;
    }

    // The dots hop one after the other, so a waiting child sees that something goes on.
    private void Bounce()
    {
        float t = (float)Time.RealTimeAsDouble;
        for (int i = 0; i < dots.Length; i++)
        {
            var rect = dots[i].RectTransform;
            var p = rect.AnchoredPosition;
            float hop = MathF.Max(0, MathF.Sin(t * 6f - i * 0.9f)) * 14f;
            rect.AnchoredPosition = new Vector2(p.X, -38 + hop);
        }
    }
}
