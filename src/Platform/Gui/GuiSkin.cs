using Voltrun.Platform.Rendering;

namespace Voltrun.Platform.Gui;

/// <summary>A named set of styles for buttons, labels and windows.</summary>
public sealed class GuiSkin(string name)
{
    public string Name { get; } = name;

    public GuiStyle Button { get; set; } = new() { Alignment = TextAnchor.MiddleCenter };

    public GuiStyle Label { get; set; } = new() { Alignment = TextAnchor.UpperLeft, WordWrap = true };

    public GuiStyle Window { get; set; } = new() { Alignment = TextAnchor.UpperCenter };

    /// <summary>The plain skin the GUI falls back on: grey buttons, white text.</summary>
    public static GuiSkin CreateDefault()
    {
        var skin = new GuiSkin("default");
        skin.Button.Normal = Picture.Solid("default.button", new Color(0.25f, 0.25f, 0.3f, 0.9f));
        skin.Button.Hover = Picture.Solid("default.button.hover", new Color(0.35f, 0.35f, 0.42f, 0.95f));
        skin.Button.Active = Picture.Solid("default.button.active", new Color(0.15f, 0.15f, 0.2f, 0.95f));
        skin.Window.Normal = Picture.Solid("default.window", new Color(0.1f, 0.1f, 0.12f, 0.9f));
        return skin;
    }

    /// <summary>A copy with styles of its own: components change font sizes during passes, so each scene gets its own.</summary>
    public GuiSkin Clone() => new(Name) { Button = Button.Clone(), Label = Label.Clone(), Window = Window.Clone() };

    public override string ToString() => Name;
}
