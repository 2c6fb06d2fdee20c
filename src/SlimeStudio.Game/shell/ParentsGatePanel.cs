using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// A parents' gate that asks every time: a multiplication a young child cannot do, with three answers
/// to pick from. The right answer lets the waiting action run; a wrong one or the close button drops it.
/// </summary>
public class ParentsGatePanel : Behaviour, IParentsGate
{
    // Set in the scene.
    public GameObject panel = null!;
    public Text question = null!;
    public Text[] answerLabels = [];

    private readonly int[] _answers = new int[3];
    private Action? _onPassed;

    /// <summary>The answer that opens the gate (for tests and bots that play the grown-up).</summary>
    internal int RightAnswer { get; private set; }
    internal int RightButton => Array.IndexOf(_answers, RightAnswer);

    public void Ask(Action onPassed)
    {
        _onPassed = onPassed;
        var rnd = Runtime.Random;
        int a = rnd.Range(6, 10), b = rnd.Range(6, 10);
        RightAnswer = a * b;
        // Near misses, so a guess by size does not work either.
        int[] choices = [RightAnswer, RightAnswer + a, RightAnswer - b];
        int shift = rnd.Range(0, 3);
        for (int i = 0; i < 3; i++)
        {
            _answers[i] = choices[(i + shift) % 3];
            if (i < answerLabels.Length) answerLabels[i].Content = _answers[i].ToString();
        }
        question.Content = $"For grown-ups:\nwhat is {a} x {b}?";
        panel.SetActive(true);
    }

    public void Answer0() => Pick(0);
    public void Answer1() => Pick(1);
    public void Answer2() => Pick(2);

    public void Close()
    {
        _onPassed = null;
        panel.SetActive(false);
    }

    private void Pick(int button)
    {
        var onPassed = _onPassed;
        Close();
        if (_answers[button] == RightAnswer) onPassed?.Invoke();
    }
}
