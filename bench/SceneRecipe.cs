using System.Numerics;
using Engine;
using EngineColor = Engine.Color;
using EngineImage = Engine.Image;

namespace Bench;

internal enum ElementKind { Picture, Text, Panel }

/// <summary>One drawn element of the synthetic scene, in canvas units (1080 × 1920, origin top-left).</summary>
internal readonly record struct Element(ElementKind Kind, RectF Rect, int Texture, string Text, float FontSize, float CornerRadius, EngineColor Color);

/// <summary>
/// The synthetic portrait scene both sides draw: pictures, texts and rounded panels in the proportions
/// 300 : 100 : 20, interleaved in drawing order and tiled over the whole canvas, so the filled area stays
/// the same whatever the element count and only the per-element work grows.
/// </summary>
internal sealed class SceneRecipe
{
    public const float CanvasWidth = 1080, CanvasHeight = 1920;
    public const int TextureCount = 8, TextureSize = 128;

    private static readonly string[] Labels =
    [
        "¿Cuál es?", "Nivel 12", "Oro: 350", "Respuesta", "Vidas 3", "Tienda", "Sí / No", "Pregunta",
        "¡Correcto!", "Bomba x2", "Lupa x1", "Compartir",
    ];

    private static readonly EngineColor[] PanelColors =
    [
        EngineColor.Hex("#2E86DE"), EngineColor.Hex("#10AC84"), EngineColor.Hex("#EE5253"),
        EngineColor.Hex("#FF9F43"), EngineColor.Hex("#5F27CD"), EngineColor.Hex("#222F3E"),
    ];

    public required int Pictures { get; init; }
    public required int Texts { get; init; }
    public required int Panels { get; init; }
    public required Element[] Elements { get; init; }
    public int Count => Elements.Length;
    public int Glyphs => Elements.Where(e => e.Kind == ElementKind.Text).Sum(e => e.Text.Count(c => c > ' '));

    /// <summary>The scene of <paramref name="count"/> elements (420 is exactly 300 pictures, 100 texts and 20 panels).</summary>
    public static SceneRecipe Build(int count)
    {
        if (count <= 0) return new SceneRecipe { Pictures = 0, Texts = 0, Panels = 0, Elements = [] };
        var pictures = (int)Math.Round(count * 300.0 / 420);
        var texts = (int)Math.Round(count * 100.0 / 420);
        var panels = count - pictures - texts;
        int[] target = [pictures, texts, panels];
        int[] made = new int[3];

        var cols = (int)Math.Ceiling(Math.Sqrt(count * CanvasWidth / CanvasHeight));
        var rows = (count + cols - 1) / cols;
        var cw = CanvasWidth / cols;
        var ch = CanvasHeight / rows;
        var elements = new Element[count];
        for (int i = 0; i < count; i++)
        {
            // Spread the three kinds evenly along the drawing order: take the kind most behind its share.
            var kind = 0;
            var worst = double.MinValue;
            for (int k = 0; k < 3; k++)
            {
                if (made[k] >= target[k]) continue;
                var behind = (double)target[k] * (i + 1) / count - made[k];
                if (behind > worst) { worst = behind; kind = k; }
            }
            var n = made[kind]++;
            var cell = new RectF((i % cols) * cw, (i / cols) * ch, cw, ch);
            var inset = MathF.Min(cw, ch) * 0.06f;
            var box = new RectF(cell.X + inset, cell.Y + inset, cell.Width - 2 * inset, cell.Height - 2 * inset);
            elements[i] = (ElementKind)kind switch
            {
                ElementKind.Picture => new Element(ElementKind.Picture, box, n % TextureCount, "", 0, 0, EngineColor.White),
                ElementKind.Text => new Element(ElementKind.Text, cell, 0, Labels[n % Labels.Length], ch * 0.45f, 0,
                    n % 3 == 0 ? EngineColor.Hex("#FFE066") : EngineColor.White),
                _ => new Element(ElementKind.Panel, box, 0, "", 0, MathF.Min(box.Width, box.Height) * 0.25f, PanelColors[n % PanelColors.Length]),
            };
        }
        return new SceneRecipe { Pictures = pictures, Texts = texts, Panels = panels, Elements = elements };
    }

    public string Describe() => $"{Count:N0} elements ({Pictures:N0} pictures, {Texts:N0} texts, {Panels:N0} rounded panels)";

    /// <summary>RGBA pixels of picture <paramref name="index"/>: a coloured gradient with a disc, different for each index.</summary>
    public static byte[] TexturePixels(int index)
    {
        var px = new byte[TextureSize * TextureSize * 4];
        var hue = index / (float)TextureCount;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                var u = x / (float)(TextureSize - 1);
                var v = y / (float)(TextureSize - 1);
                var dx = u - 0.5f; var dy = v - 0.5f;
                var disc = dx * dx + dy * dy < 0.09f;
                var o = (y * TextureSize + x) * 4;
                px[o] = (byte)(255 * (disc ? 1 - hue : 0.3f + 0.7f * u));
                px[o + 1] = (byte)(255 * (disc ? 0.9f : hue * (1 - v) + 0.2f));
                px[o + 2] = (byte)(255 * (disc ? hue : 0.6f * v + 0.2f));
                px[o + 3] = 255;
            }
        }
        return px;
    }

    /// <summary>The engine's copies of the pictures, one texture each, shown whole.</summary>
    public static Sprite[] MakeSprites() =>
        Enumerable.Range(0, TextureCount)
            .Select(i => new Sprite(new Texture(TextureSize, TextureSize, TexturePixels(i), $"picture{i}")))
            .ToArray();

    /// <summary>
    /// Builds the scene in <paramref name="world"/> under one full-canvas root, each element's top-left
    /// corner at its rectangle's. Every <paramref name="animateEvery"/>-th element (0: none) gets an animator
    /// playing a looping state.
    /// </summary>
    public SceneObject BuildIn(World world, Sprite[] sprites, int animateEvery = 0)
    {
        world.BeginBuild();
        try
        {
            var root = world.CreateObject("Scene");
            root.Rect.Stretch();
            for (int i = 0; i < Elements.Length; i++)
            {
                var e = Elements[i];
                var o = root.AddChild($"{e.Kind}{i}");
                o.Rect.Place(Vector2.Zero, new Vector2(e.Rect.X, e.Rect.Y), new Vector2(e.Rect.Width, e.Rect.Height), Vector2.Zero);
                switch (e.Kind)
                {
                    case ElementKind.Picture:
                        o.AddComponent(new EngineImage { Sprite = sprites[e.Texture], Color = e.Color });
                        break;
                    case ElementKind.Text:
                        o.AddComponent(new Text
                        {
                            Value = e.Text, FontSize = e.FontSize, Color = e.Color,
                            Alignment = TextAnchor.UpperLeft, Wrap = false,
                        });
                        break;
                    default:
                        o.AddComponent(new EngineImage { Color = e.Color, CornerRadius = e.CornerRadius });
                        break;
                }
                if (animateEvery > 0 && i % animateEvery == 0)
                    o.AddComponent(new Animator()).Add(Breathing(i)).Play("Idle");
            }
            return root;
        }
        finally { world.EndBuild(); }
    }

    /// <summary>A looping idle state: the element swells, drifts and tilts a little, each at its own phase.</summary>
    public static AnimationState Breathing(int seed) => new()
    {
        Name = "Idle",
        Duration = 1.2f + (seed % 7) * 0.1f,
        Loop = true,
        Ease = Ease.InOutQuad,
        Scale = new Track<float>((0, 1f), (0.6f, 1.08f), (1.2f, 1f)),
        Offset = new Track<Vector2>((0, Vector2.Zero), (0.6f, new Vector2(0, -4)), (1.2f, Vector2.Zero)),
        Rotation = new Track<float>((0, 0f), (0.6f, 3f), (1.2f, 0f)),
    };
}
