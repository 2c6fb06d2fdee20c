/*
 * Builds the gate on a canvas of its own, with no parent, and returns its ParentsGate component.
 * The object stays inactive until the labels and buttons are in place, because the gate writes its
 * sum into the question label as soon as it wakes.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes.Ui;

/// <summary>The parents' gate's look: a card over everything with the sum, the typed answer and a number pad.</summary>
public static class ParentsGatePanel
{
    public static ParentsGate Build(Runtime rt)
    {
        var go = new GameObject(rt, "ParentsGate");
        go.SetActive(false);
        go.AddComponent<Canvas>().SortingOrder = ParentsGate.SortingOrder;
        var gate = go.AddComponent<ParentsGate>();
        UiKit.Cover(go.Transform, "Dim", new Color(0.15f, 0.05f, 0.2f, 0.75f));
        var card = UiKit.Panel(go.Transform, "GateCard", new Vector2(0.5f), new Vector2(900, 1300), Vector2.Zero, Color.FromHex("#FFF4FB"), 0.08f);
        UiKit.Label(card.Transform, "GateTitle", "Ask a grown-up", 76, Color.FromHex("#FF5FB4"), new Vector2(0.5f, 1), new Vector2(840, 110), new Vector2(0, -90));
        gate.question = UiKit.Label(card.Transform, "GateQuestion", "", 56, UiKit.Ink, new Vector2(0.5f, 1), new Vector2(840, 110), new Vector2(0, -210));
        var answer = UiKit.Panel(card.Transform, "GateAnswer", new Vector2(0.5f, 1), new Vector2(360, 120), new Vector2(0, -340), Color.White, 0.3f, shadow: false);
        gate.typed = UiKit.Caption(answer.Transform, "", 70, UiKit.Ink);
        for (int d = 0; d <= 9; d++)
        {
            // Counting 0 as the tenth key puts it last. Key 5 gives x = (4 % 3 - 1) * 220 = 0 and
            // y = -520 - 1 * 170 = -690; key 0 gives x = 0 and y = -1030.
            int n = d == 0 ? 10 : d; // 1..9 in rows, 0 under them
            float x = n == 10 ? 0 : ((n - 1) % 3 - 1) * 220;
            float y = -520 - (n == 10 ? 3 : (n - 1) / 3) * 170;
            // A copy for each turn: the lambda would otherwise share the loop variable, and every
            // key would send 10 after the loop.
            int digit = d;
            UiKit.Button(card.Transform, "GateDigit" + d, d.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 1), new Vector2(190, 140), new Vector2(x, y),
                Color.FromHex("#8E6CFF"), () => gate.Digit(digit), 64);
        }
        // Fills the place right of 0, in the same bottom row at -1030.
        UiKit.Button(card.Transform, "GateClose", "Back", new Vector2(0.5f, 1), new Vector2(190, 140), new Vector2(220, -1030), Color.FromHex("#B9AFC4"), gate.Close, 50);
        go.SetActive(true); // wakes the gate: it asks its sum
        return gate;
    }
}
