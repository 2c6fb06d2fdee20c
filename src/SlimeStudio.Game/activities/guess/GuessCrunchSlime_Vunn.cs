/*
 * Runs a press, reveal and judge cycle over heaps of pieces and the slimes that share their index.
 * In single-touch mode, held frames reach Guess, which locks the other heaps on the first hit and
 * adds up press time until Reveal hides the heap and colours its slime. Reveal schedules
 * colorGuessed, which ends the round on a match, reopens the heaps for a second try, or shows the
 * retry button. The fields life, isCalled and isTimeElapsed carry the state between these steps.
 * With single-touch off, touches only spin the pieces and nothing is timed or judged.
 */
using System.Collections;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Crunch;
using SlimeStudio.Game.Activities.Jelly;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Activities.Guess;

/// <summary>
/// Guess the slime: four slimes under heaps of crunch pieces. Pressing a heap long enough reveals the slime
/// under it; the player's own colour wins, a wrong one gives one more try, which always shows the right
/// colour. With single-touch off it is a plain crunch toy.
/// </summary>
public class GuessCrunchSlime_Vunn : Behaviour
{
    private const float Reach = 100f;
    private const float JudgeDelay = 2f;
    private const float PanelDelay = 2f;
    /// <summary>
    /// A name's position here is the heap's index into both fractures and slimes, so the three must
    /// keep the same order. The match is on the exact object name.
    /// </summary>
    private static readonly string[] HeapNames = ["Part1Fractures", "Part2Fractures", "Part3Fractures", "Part4Fractures"];

    public GameObject? cameradeform;
    public bool singletouch = true;
    public GameObject[] slimes = [];
    public Fractures[] fractures = [];
    /// <summary>
    /// True once the current try has settled on a heap. It keeps DisableFractures to one run per
    /// try, and colorGuessed clears it when a second try opens.
    /// </summary>
    public bool isCalled;
    /// <summary>
    /// Set by Reveal and cleared only for a second try; while it is true, Update ignores presses,
    /// so a try is revealed once.
    /// </summary>
    public bool isTimeElapsed;
    public float colorAppearTime = 2f;
    /// <summary>
    /// Seconds of pressing in this try. Lifting the finger does not reset it, so presses of 1.2 s
    /// and 0.8 s together reach a limit of 2.
    /// </summary>
    public float elapsedTime;
    public Material? materialToCompare;
    /// <summary>The slime the child made, dressed in its own look: the colour to find in place of the handed-off material.</summary>
    public Material? madeSlime;
    public Material?[] materialsToAssign = [];
    public ParticleSystem? confetti;
    public GameObject? retrybtn;
    public GameObject?[] HINTS = [];
    public int activeSlimeIndex1, activeSlimeIndex2;
    /// <summary>
    /// Tries left after the current one: 1 during the first try, 0 during the second. It also
    /// decides which activeSlimeIndex field a press fills.
    /// </summary>
    public int life = 1;
    public int firstMatIndex;

    protected override void Start()
    {
        materialToCompare = madeSlime ?? test.scenematerial;
        int n = test.scenenumber;
        // Scene numbers count from 1, so number 3 shows HINTS[2]; a number outside 1 to 5 or past
        // the array shows none.
        if (n >= 1 && n <= 5 && n <= HINTS.Length) HINTS[n - 1]?.SetActive(true);
    }

    protected override void Update()
    {
        // With no finger down there is nothing to do, and the control test is not free.
        if (Input.TouchCount == 0) return;
        if (IsPointerOverUIObject()) return;
        if (singletouch)
        {
            if (Input.GetMouseButton(0) && !isTimeElapsed) Guess();
            return;
        }
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase is not (TouchPhase.Began or TouchPhase.Moved)) continue;
            if (CastAt(touch.Position, out var hit) && hit.Collider.GameObject.Tag == Vunn_MultiTouch.PopTag) Crunch(hit.Collider.GameObject);
        }
    }

    private void Guess()
    {
        if (CastAt(Input.PointerPosition, out var hit))
        {
            var hitObject = hit.Collider.GameObject;
            // Gives -1 for anything that is not a heap piece, which sends the hit object on to the
            // Uncovered test.
            int heap = Array.IndexOf(HeapNames, hitObject.Name);
            // A slime whose heap is already gone is pressed like its heap: a second try there counts too.
            bool uncovered = heap < 0 && (heap = Uncovered(hitObject)) >= 0;
            if (heap >= 0)
            {
                if (!isCalled) DisableFractures(heap);
                // Must follow DisableFractures, which has just switched off every slime but the
                // pressed one and stored activeSlimeIndex2; this switches both chosen slimes back
                // on.
                if (life == 0) ActiveSlimes(activeSlimeIndex1, activeSlimeIndex2);
                isCalled = true;
                elapsedTime += Time.DeltaTime;
                if (!uncovered) Crunch(hitObject);
            }
        }
        if (elapsedTime >= colorAppearTime) Reveal();
    }

    private void Reveal()
    {
        isTimeElapsed = true;
        if (life == 1)
        {
            HideFractures(activeSlimeIndex1);
            // The draw is kept because the second reveal needs to know which material the first
            // slime was given.
            firstMatIndex = Runtime.Random.Range(0, materialsToAssign.Length);
            SetMaterial(activeSlimeIndex1, materialsToAssign[firstMatIndex]);
        }
        else if (materialsToAssign[firstMatIndex] == materialToCompare)
        {
            HideFractures(activeSlimeIndex2);
            SetMaterial(activeSlimeIndex2, materialsToAssign[RandomRangeExcept(0, materialsToAssign.Length, firstMatIndex)]);
        }
        else
        {
            // The right colour shows: its heap goes, as every reveal's does.
            HideFractures(activeSlimeIndex2);
            SetMaterial(activeSlimeIndex2, materialToCompare);
        }
        // Invoke finds the method by name, so colorGuessed has to stay callable without arguments.
        // Until it runs, isTimeElapsed holds off further presses.
        Invoke(nameof(colorGuessed), JudgeDelay);
        Debug.Log("Time Done");
    }

    /// <summary>The index of <paramref name="slime"/> when its heap's pieces are all hidden, else -1.</summary>
    private int Uncovered(GameObject slime)
    {
        int k = Array.IndexOf(slimes, slime);
        if (k < 0 || k >= fractures.Length) return -1;
        // One active piece is enough to reject the slime; null pieces are passed over, so an empty
        // heap counts as uncovered.
        foreach (var piece in fractures[k].fracture)
            if (piece != null && piece.ActiveSelf) return -1;
        return k;
    }

    private void Crunch(GameObject piece) => CrunchMotion.Crunch(piece, Runtime.Random, wholeAngles: true);

    private bool CastAt(System.Numerics.Vector2 screen, out RaycastHit hit)
    {
        hit = default;
        var camera = Camera.Main;
        return camera != null && Runtime.Physics.Raycast(camera.ScreenPointToRay(screen), out hit, Reach);
    }

    /// <summary>
    /// Leaves only the chosen heap and its slime open to the ray, so sliding the finger onto
    /// another heap adds no time to this try.
    /// </summary>
    public void DisableFractures(int index)
    {
        for (int k = 0; k < fractures.Length; k++)
        {
            if (k == index) continue;
            foreach (var piece in fractures[k].fracture) SetCollider<BoxCollider>(piece, false);
        }
        for (int k = 0; k < slimes.Length; k++)
            if (k != index) SetCollider<MeshCollider>(slimes[k], false);
        if (life == 1) activeSlimeIndex1 = index;
        else activeSlimeIndex2 = index;
    }

    public void ActiveSlimes(int index1, int index2)
    {
        SetCollider<MeshCollider>(At(slimes, index1), true);
        SetCollider<MeshCollider>(At(slimes, index2), true);
    }

    public void HideFractures(int index)
    {
        if (index < 0 || index >= fractures.Length) return;
        foreach (var piece in fractures[index].fracture) piece?.SetActive(false);
    }

    /// <summary>
    /// Switches colliders back on but does not show hidden pieces again, so the heap from the first
    /// try stays gone and its slime is hit directly.
    /// </summary>
    public void ActiveFractures()
    {
        foreach (var heap in fractures)
            foreach (var piece in heap.fracture) SetCollider<BoxCollider>(piece, true);
        foreach (var slime in slimes) SetCollider<MeshCollider>(slime, true);
    }

    /// <summary>A random integer in [min, max) other than <paramref name="except"/>; the range holds another value.</summary>
    public int RandomRangeExcept(int min, int max, int except)
    {
        int n;
        do n = Runtime.Random.Range(min, max);
        while (n == except);
        return n;
    }

    public void colorGuessed()
    {
        if (MaterialOf(activeSlimeIndex1) == materialToCompare || MaterialOf(activeSlimeIndex2) == materialToCompare)
        {
            var input = cameradeform?.GetComponent<Vunn_MeshDeformerInput>();
            // GuessBubbles reads this disabled input as the win and shows its cheer.
            if (input != null) input.Enabled = false;
            ShellServices.PlaySingle(s => s.unicorn6);
            Debug.Log("correct");
            confetti?.Play();
            StartCoroutine(RELOADDelayer());
            return;
        }
        if (life > 0)
        {
            Debug.Log("TRYAGAIN");
            elapsedTime = 0;
            isTimeElapsed = false;
            // Taken before the next press, so that DisableFractures stores the new heap in
            // activeSlimeIndex2 and Reveal takes its second-try branch.
            life--;
            ActiveFractures();
            isCalled = false;
            Debug.Log("wrong 1");
            return;
        }
        Debug.Log("wrong 2");
        retrybtn?.SetActive(true);
        Debug.Log("wrong 1");
    }

    private IEnumerator RELOADDelayer()
    {
        // Waits in real time, so a changed game time scale does not alter the delay.
        yield return new WaitForSecondsRealtime(PanelDelay);
        var panel = Runtime.Objects.FindObjectOfType<activitymanager>(includeInactive: true);
        panel?.activitypanel?.SetActive(true);
        Runtime.Settings.SetInt(loading.GuessReloadedKey, 0);
    }

    public void retrybutton()
    {
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveIndex);
        Runtime.Settings.SetInt(loading.GuessReloadedKey, 1);
    }

    public bool IsPointerOverUIObject() => Runtime.UI.IsPointerOverGameObject();

    private Material? MaterialOf(int index) => At(slimes, index)?.GetComponent<MeshRenderer>()?.Material;

    private void SetMaterial(int index, Material? material)
    {
        var r = At(slimes, index)?.GetComponent<MeshRenderer>();
        if (r != null) r.Material = material;
    }

    /// <summary>
    /// Turns an index outside the array into null, which the material and collider helpers then
    /// skip.
    /// </summary>
    private static GameObject? At(GameObject[] objects, int index) => index >= 0 && index < objects.Length ? objects[index] : null;

    private static void SetCollider<T>(GameObject? go, bool on) where T : Collider
    {
        var c = go?.GetComponent<T>();
        if (c != null) c.Enabled = on;
    }
}
