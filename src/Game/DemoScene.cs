using System.Numerics;
using Engine;

namespace Game;

/// <summary>A small scene that shows every kind of interface element the engine draws.</summary>
public static class DemoScene
{
    public static void Build(World world)
    {
        var root = world.CreateObject("Canvas");
        root.Rect.Stretch();
        root.AddComponent(new Image { Color = Color.Hex("#1E2A4A") });

        var title = root.AddChild("Title");
        title.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(1000, 140));
        title.AddComponent(new Text { Value = "¡Hola! ¿Qué tal? Ñandú", FontSize = 80, Color = Color.White });

        var panel = root.AddChild("Panel");
        panel.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 500), new Vector2(0.5f, 0.5f));
        panel.AddComponent(new Image { Color = Color.Hex("#F2B632"), CornerRadius = 40 });

        var button = panel.AddChild("PlayButton");
        button.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 160), new Vector2(0.5f, 0.5f));
        button.AddComponent(new Image { Color = Color.Hex("#3BB273"), CornerRadius = 30 });
        button.AddComponent(new Button());
        var label = button.AddChild("Label");
        label.Rect.Stretch();
        label.AddComponent(new Text { Value = "PLAY", FontSize = 72, Color = Color.White });
    }
}
