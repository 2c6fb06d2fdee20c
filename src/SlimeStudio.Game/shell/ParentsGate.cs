using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Ui;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// Stands before every outside link and store page, and the parents' corner: a sum written in words,
/// answered on a number pad. A right answer lets the action through; a wrong one closes the gate, and the
/// next try asks another sum.
/// </summary>
public class ParentsGate : Behaviour, IBackStep
{
    public const int SortingOrder = 1000;

    private static readonly string[] Words =
        ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve"];

    public Text? question, typed;
    public Action? onPassed;

    private int _a, _b;
    private string _typed = "";

    /// <summary>The sum's result (what a grown-up types).</summary>
    public int Answer => _a + _b;

    /// <summary>Opens the gate; <paramref name="onPassed"/> runs only after the right answer.</summary>
    public static ParentsGate Ask(Runtime rt, Action onPassed)
    {
        var open = rt.Objects.FindObjectOfType<ParentsGate>();
        if (open != null && !open.IsDestroyed) Destroy(open.GameObject);
        var gate = ParentsGatePanel.Build(rt);
        gate.onPassed = onPassed;
        return gate;
    }

    /// <summary>Opens <paramref name="url"/> with the system's handler once a grown-up has answered.</summary>
    public static void OpenLink(Runtime rt, string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        Ask(rt, () => rt.App.OpenUrl(url));
    }

    protected override void Awake() => NewSum();

    private void NewSum()
    {
        // Seeded by the frame so two runs with the same seed ask the same sums; sums of two digits need two key presses.
        var r = new Random(Runtime.Time.FrameCount * 7919 + _a * 31 + _b);
        _a = r.Next(4, 10);
        _b = r.Next(Math.Max(3, 10 - _a), 10);
        _typed = "";
        if (question != null) question.Content = $"What is {Words[_a]} plus {Words[_b]}?";
        if (typed != null) typed.Content = "";
    }

    public void Digit(int d)
    {
        _typed += d.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (typed != null) typed.Content = _typed;
        var answer = Answer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A wrong digit ends the try at once; the right ones wait for the whole answer.
        if (answer.StartsWith(_typed, StringComparison.Ordinal) && _typed.Length < answer.Length) return;
        bool right = _typed == answer;
        var passed = onPassed;
        Destroy(GameObject);
        if (right) passed?.Invoke();
    }

    public void Close() => Destroy(GameObject);

    int? IBackStep.BackOrder => IsDestroyed ? null : SortingOrder * 10;

    void IBackStep.Back() => Close();
}
