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

/// <summary>One quiz question as the content file and the resource folders give it.</summary>
public sealed class Question
{
    private readonly LazyAsset<Sprite> imageAsset = new(), imageCorrectaAsset = new(), iconoCorrectoAsset = new(), iconoPatrocinioAsset = new();
    private readonly LazyAsset<AudioClip> audioAsset = new();

    /// <summary>Record position in the content file, 1-based, at least three digits; names the answer pictures.</summary>
    public string nivel = "";
    /// <summary>Level number minus one, zero-filled to three digits; the key in the remote order and in picture paths.</summary>
    public string ID = "";
    public string[] pregunta = ["", ""];
    /// <summary>The four answers; the right one first as loaded (the answer board shuffles them in place).</summary>
    public string[] soluciones = ["", "", "", ""];
    public string correcta = "";
    /// <summary>The answer pictures, picture k with answer k (shuffled together with them).</summary>
    public PictureSlots iconos = new(4);
    public string[] textoExplica = ["", ""];
    public string urlPatrocinio = "";

    // Pictures and the sound are read when a window first shows them, so a long content file starts fast.
    public Sprite? image { get => imageAsset.Value; set => imageAsset.Value = value; }
    public Sprite? imageCorrecta { get => imageCorrectaAsset.Value; set => imageCorrectaAsset.Value = value; }
    public AudioClip? audioPregunta { get => audioAsset.Value; set => audioAsset.Value = value; }
    public Sprite? iconoCorrecto { get => iconoCorrectoAsset.Value; set => iconoCorrectoAsset.Value = value; }
    public Sprite? iconoPatrocinio { get => iconoPatrocinioAsset.Value; set => iconoPatrocinioAsset.Value = value; }

    public LazyAsset<Sprite> ImageAsset => imageAsset;
    public LazyAsset<Sprite> ImageCorrectaAsset => imageCorrectaAsset;
    public LazyAsset<AudioClip> AudioAsset => audioAsset;
    public LazyAsset<Sprite> IconoPatrocinioAsset => iconoPatrocinioAsset;

    public override string ToString() => $"Question {ID} ({nivel}): {pregunta[0]}";
}

/// <summary>The holder of one mode's question list and its play order.</summary>
public sealed class QuestionPrefab : Behaviour
{
    public List<Question> questions = new();
    public List<string> order = new();
}
