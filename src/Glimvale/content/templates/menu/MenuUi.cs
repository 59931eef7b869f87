using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;

namespace Glimvale.Content.Templates.Menu;

/// <summary>The menu's labelled buttons: the house button, its action bound straight to the press (the menu's actions wait out the click delay themselves).</summary>
internal static class MenuUi
{
    public static Button TextButton(Transform parent, string name, Vector2 position, Vector2 size, string label, Color face, Action? onClick = null, float fontSize = 42f)
    {
        ButtonController controller = ScreenButton.Create(parent, name, UiBuild.Middle, position, size, new ScreenButton.Look(face, Label: label, LabelSize: fontSize));
        Button button = controller.GetComponent<Button>()!;
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        return button;
    }
}
