/*
 * Enabling the window records each element's scale, sets it to zero and fixes the running order;
 * Update then walks that order with one cursor, starting a grow sequence per element. Salida,
 * reached through a control's press animation, turns the phase round and sends the cursor back
 * from the last element, starting shrink sequences. OpenWindow must name the next window before
 * those shrinks finish, because a finishing shrink is what activates it.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A window whose buttons (or images) grow in one by one, in a shuffled order, and shrink out one by one in
/// the reverse order before the next window is activated.
/// </summary>
public sealed class InitCanvas : Behaviour
{
    public bool useImage;
    public bool ramdom = true;
    private Button[] ButtonToEnter = [];
    private Image[] ImageToEnter = [];
    /// <summary>
    /// Compared with a counter that gains 1 per tick, not with seconds: 0.2 is passed on every
    /// tick, so one element starts growing per tick.
    /// </summary>
    private float timeBetweenObject = 0.2f;
    private float timeIndex;
    private float scaleVelocity = 2f;
    private readonly List<SceneObject> objetos = new();
    private SceneObject[] finalArray = [];
    private float scaleVelocityOnExit = 5f;
    /// <summary>
    /// Also in ticks: one element starts shrinking on every tenth tick.
    /// </summary>
    private float timeBetweenObjectOnExit = 10f;
    private readonly List<Vector3> initScales = new();
    /// <summary>
    /// Next position to start in finalArray: rises to its length while opening, falls to -1 while
    /// leaving.
    /// </summary>
    private int index;
    public bool isOpening = true;
    public bool test;
    private SceneObject? windowToOpen;

    /// <summary>The elements in the order they grow in.</summary>
    public IReadOnlyList<SceneObject> Order => finalArray;
    public int Cursor => index;

    protected override void OnEnable()
    {
        IEnumerable<Behaviour> elements;
        if (useImage) { ImageToEnter = Object.GetComponentsInChildren<Image>().ToArray(); elements = ImageToEnter; }
        else { ButtonToEnter = Object.GetComponentsInChildren<Button>().ToArray(); elements = ButtonToEnter; }
        foreach (var e in elements)
        {
            objetos.Add(e.Object);
            // Must be read before the next line zeroes it. The entry shares its position with the
            // object in objetos, which ScaleOf relies on.
            initScales.Add(e.Rect.LocalScale);
            e.Rect.LocalScale = Vector3.Zero;
        }
        finalArray = objetos.ToArray();
        if (ramdom) barajar(finalArray);
    }

    /// <summary>Shuffles in place from the last position down (each element keeps its own recorded scale).</summary>
    private void barajar(SceneObject[] a)
    {
        for (int k = a.Length - 1; k >= 0; k--)
        {
            // With k = 4, j must come from 0 to 4, so an element may also stay where it is.
            var j = World.Random.Range(0, k + 1);
            (a[k], a[j]) = (a[j], a[k]);
        }
    }

    /// <summary>
    /// Looks the object up in objetos, which is never shuffled, since a position in finalArray
    /// doesn't match initScales.
    /// </summary>
    private Vector3 ScaleOf(SceneObject o) => initScales[objetos.IndexOf(o)];

    protected override void Update()
    {
        if (isOpening)
        {
            if (index < finalArray.Length)
            {
                timeIndex += 1;
                if (timeIndex >= timeBetweenObject)
                {
                    var o = finalArray[index];
                    StartSequence(Grow(o, ScaleOf(o)));
                    timeIndex = 0;
                    index++;
                }
            }
        }
        else if (index >= 0 && finalArray.Length > 0)
        {
            timeIndex += 1;
            if (timeIndex >= timeBetweenObjectOnExit)
            {
                // After a full opening the cursor equals the length, so the clamp keeps the access
                // in range if isOpening was cleared without Salida.
                var o = finalArray[Math.Min(index, finalArray.Length - 1)];
                StartSequence(Shrink(o, ScaleOf(o)));
                timeIndex = 0;
                index--;
            }
        }
        if (test)
        {
            isOpening = false;
            test = false;
            index = finalArray.Length - 1;
        }
    }

    private IEnumerator Toward(SceneObject o, Vector3 target, float rate)
    {
        // Exact comparison can end the loop because MoveTowards returns the target itself once it
        // is within one step.
        while (o.Rect.LocalScale != target)
        {
            o.Rect.LocalScale = MoveTowards(o.Rect.LocalScale, target, Time.DeltaTime * rate);
            yield return null;
        }
    }

    /// <summary>
    /// Overshoots to 110 %, dips to 90 %, then settles on the recorded scale, the last two legs at
    /// half speed.
    /// </summary>
    private IEnumerator Grow(SceneObject o, Vector3 s)
    {
        yield return Toward(o, s * 1.1f, scaleVelocity);
        yield return Toward(o, s * 0.9f, scaleVelocity / 2);
        yield return Toward(o, s, scaleVelocity / 2);
    }

    private IEnumerator Shrink(SceneObject o, Vector3 s)
    {
        yield return Toward(o, s * 1.1f, scaleVelocityOnExit);
        yield return Toward(o, Vector3.Zero, scaleVelocityOnExit);
        // The cursor has already moved on when a shrink ends, so the first one to finish with it
        // at 0 or below activates the window; clearing the field stops later ones repeating that.
        if (windowToOpen != null && index <= 0)
        {
            windowToOpen.SetActive(true);
            windowToOpen = null;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }

    /// <summary>The press animation of a control, which then starts the shrinking-out of the whole window.</summary>
    public void StartAnimation(SceneObject control) => StartSequence(Press(control));

    private IEnumerator Press(SceneObject control)
    {
        // Length of the scale (1, 1, 1), so the loops compare overall size with 90 % and 100 %.
        var unit = MathF.Sqrt(3);
        while (control.Rect.LocalScale.Length() >= 0.9f * unit)
        {
            var c = MathF.Min(1, Time.DeltaTime * 10);
            // Eases towards 0.85, below the 0.9 limit, so the loop can end; c is capped at 1 so a
            // long frame can't overshoot.
            control.Rect.LocalScale += c * (new Vector3(0.85f) - control.Rect.LocalScale);
            yield return null;
        }
        Salida();
        while (control.Rect.LocalScale.Length() <= unit)
        {
            control.Rect.LocalScale = MoveTowards(control.Rect.LocalScale, new Vector3(1.1f), Time.DeltaTime * 10);
            World.Log.Info("here");
            yield return null;
        }
    }

    /// <summary>Names the window to activate when the shrinking-out ends.</summary>
    public void OpenWindow(SceneObject window) => windowToOpen = window;

    /// <summary>Starts the shrinking-out phase.</summary>
    public void Salida()
    {
        isOpening = false;
        index = finalArray.Length - 1;
    }

    /// <summary>Every element back to zero scale, cursor and frame counter back to 0.</summary>
    [SceneBinding]
    public void ResetScene()
    {
        foreach (var o in objetos) o.Rect.LocalScale = Vector3.Zero;
        // While isOpening is true, the next tick starts growing the elements again from the first.
        index = 0;
        timeIndex = 0;
    }
}
