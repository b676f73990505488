using Engine;

namespace Game;

/// <summary>A picture or clip named by its resource path, read the first time it is wanted.</summary>
public sealed class LazyAsset<T> where T : class
{
    private Func<string, T?>? loader;
    private T? value;
    private bool loaded = true;

    /// <summary>The resource path it will load from, if it has not been given a value directly.</summary>
    public string? Path { get; private set; }

    public void Point(string path, Func<string, T?> load)
    {
        Path = path;
        loader = load;
        value = null;
        loaded = false;
    }

    public T? Value
    {
        get
        {
            if (!loaded)
            {
                loaded = true;
                value = loader!(Path!);
            }
            return value;
        }
        set
        {
            this.value = value;
            loaded = true;
        }
    }

    public bool IsLoaded => loaded;
}

/// <summary>The four answer pictures of a question, each read when it is first shown.</summary>
public sealed class PictureSlots
{
    private readonly LazyAsset<Sprite>[] slots;

    public PictureSlots(int count)
    {
        slots = new LazyAsset<Sprite>[count];
        for (int i = 0; i < count; i++) slots[i] = new LazyAsset<Sprite>();
    }

    public int Length => slots.Length;

    public Sprite? this[int i]
    {
        get => slots[i].Value;
        set => slots[i].Value = value;
    }

    public LazyAsset<Sprite> Slot(int i) => slots[i];

    /// <summary>Exchanges two pictures without reading either.</summary>
    public void Swap(int i, int j) => (slots[i], slots[j]) = (slots[j], slots[i]);
}

/// <summary>
/// One quiz question as the content file and the resource folders give it. A question made by a loader holds
/// only its ID and where its record lies in the file's text until it is first used; then its texts and the
/// paths of its pictures and sound are cut from the record, so a long content file starts fast.
/// </summary>
public sealed class Question
{
    // The record this question still has to be filled from; cleared once filled.
    private ContentLayout? layout;
    private string? source;
    private int start, length, position;

    private string nivelValue = "", correctaValue = "", urlValue = "";
    private string[]? preguntaValue, solucionesValue, explicaValue;
    private PictureSlots? iconosValue;
    private LazyAsset<Sprite>? imageAsset, imageCorrectaAsset, iconoCorrectoAsset, iconoPatrocinioAsset;
    private LazyAsset<AudioClip>? audioAsset;

    public Question() { }

    /// <summary>A question of the given ID whose other fields come from its record when first read.</summary>
    internal Question(string id, string text, int start, int length, int position, ContentLayout layout)
    {
        ID = id;
        source = text;
        this.start = start;
        this.length = length;
        this.position = position;
        this.layout = layout;
    }

    private void Fill()
    {
        if (layout is not { } l) return;
        layout = null;
        var text = source!;
        source = null;
        l.Fill(this, text.AsSpan(start, length), position);
    }

    /// <summary>Whether the question still waits to be filled from its record.</summary>
    public bool IsPending => layout != null;

    /// <summary>Level number minus one, zero-filled to three digits; the key in the remote order and in picture paths.</summary>
    public string ID = "";

    /// <summary>Record position in the content file, 1-based, at least three digits; names the answer pictures.</summary>
    public string nivel { get { Fill(); return nivelValue; } set { Fill(); nivelValue = value; } }
    public string[] pregunta { get { Fill(); return preguntaValue ??= ["", ""]; } set { Fill(); preguntaValue = value; } }
    /// <summary>The four answers; the right one first as loaded (the answer board shuffles them in place).</summary>
    public string[] soluciones { get { Fill(); return solucionesValue ??= ["", "", "", ""]; } set { Fill(); solucionesValue = value; } }
    public string correcta { get { Fill(); return correctaValue; } set { Fill(); correctaValue = value; } }
    /// <summary>The answer pictures, picture k with answer k (shuffled together with them).</summary>
    public PictureSlots iconos { get { Fill(); return iconosValue ??= new(4); } set { Fill(); iconosValue = value; } }
    public string[] textoExplica { get { Fill(); return explicaValue ??= ["", ""]; } set { Fill(); explicaValue = value; } }
    public string urlPatrocinio { get { Fill(); return urlValue; } set { Fill(); urlValue = value; } }

    // Pictures and the sound are read when a window first shows them.
    public Sprite? image { get => ImageAsset.Value; set => ImageAsset.Value = value; }
    public Sprite? imageCorrecta { get => ImageCorrectaAsset.Value; set => ImageCorrectaAsset.Value = value; }
    public AudioClip? audioPregunta { get => AudioAsset.Value; set => AudioAsset.Value = value; }
    public Sprite? iconoCorrecto { get => iconoCorrectoAsset?.Value; set => (iconoCorrectoAsset ??= new()).Value = value; }
    public Sprite? iconoPatrocinio { get => IconoPatrocinioAsset.Value; set => IconoPatrocinioAsset.Value = value; }

    public LazyAsset<Sprite> ImageAsset { get { Fill(); return imageAsset ??= new(); } }
    public LazyAsset<Sprite> ImageCorrectaAsset { get { Fill(); return imageCorrectaAsset ??= new(); } }
    public LazyAsset<AudioClip> AudioAsset { get { Fill(); return audioAsset ??= new(); } }
    public LazyAsset<Sprite> IconoPatrocinioAsset { get { Fill(); return iconoPatrocinioAsset ??= new(); } }

    public override string ToString() => $"Question {ID} ({nivel}): {pregunta[0]}";
}

/// <summary>The holder of one mode's question list and its play order.</summary>
public sealed class QuestionPrefab : Behaviour
{
    public List<Question> questions = new();
    public List<string> order = new();
}
