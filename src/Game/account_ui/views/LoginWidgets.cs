using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.AccountUi;

namespace KVAR.AccountUi.Views;

/// <summary>The building blocks the sign-in windows share: window roots, fields, password fields with their switch, buttons, texts.</summary>
public static class LoginWidgets
{
    private static UITheme Theme => UIBuilder.Theme;

    /// <summary>A window's root in the panel's column, below the header strip; hidden until opened.</summary>
    public static UIRect Window(UIRect panel, string name)
    {
        var window = UIBuilder.Child(panel, name);
        UIBuilder.Column(window, spacing: LoginLayout.FieldSpacing,
            padding: new UIPadding(LoginLayout.ContentInset, 18, LoginLayout.ContentInset, 4));
        window.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Lets Tab, the axes and the pad walk the window's controls in their order, and Space press or tick the one
    /// selected; added once the window is built. The show-password switches are left out of the order, so Tab goes
    /// from one field to the next: their field's own shortcut works them (<see cref="zt_PasswordField"/>).
    /// </summary>
    public static void Navigate(UIRect window)
    {
        var navigator = window.GameObject.AddComponent<zt_AxisUINavigation>();
        navigator.selectableType = zt_AxisUINavigation.SelectableType.Explicit;
        navigator.FetchSelectablesOnChildrens();
        navigator.selectables.RemoveAll(control => control.GetComponent<zt_PasswordField>() != null);
        navigator.submitButtons.Add(Key.Space);
    }

    /// <summary>An input named by its placeholder; one cut at its character limit says so on the message line.</summary>
    public static InputField Field(UIRect window, string placeholder, ContentType type = ContentType.Standard, int limit = 0)
    {
        var input = UIBuilder.Input(window, placeholder, type, limit, name: placeholder);
        var noun = placeholder.Split(" (")[0];
        input.OnCharacterLimitReached.AddListener(() =>
            zt_NimboUIBase.Log(string.Format(CultureInfo.InvariantCulture, "{0} can be at most {1} characters long.", noun, input.CharacterLimit)));
        return input;
    }

    /// <summary>A password input with an eye button at its right end that shows or hides the text.</summary>
    public static (InputField Input, zt_PasswordField Switch) PasswordField(UIRect window, string placeholder)
    {
        var input = Field(window, placeholder, ContentType.Password);
        input.Transform.Find("Text Area")?.GameObject.GetComponent<UIRect>()?.Stretch(new UIPadding(18, 0, 64, 0));
        var eye = UIBuilder.Image(input, Color.White, "Show Password");
        var hiddenIcon = LoadIcon("eye-hidden.png");
        eye.Texture = hiddenIcon;
        eye.PreserveAspect = true;
        eye.Rect.Place(UIAnchor.Right, -14, 0, 36, 36);
        var button = eye.GameObject.AddComponent<Button>();
        button.TargetGraphic = eye;
        button.Colors = new SelectableColors(Theme.TextMuted, Theme.Text, Theme.Accent, Theme.Accent, Theme.TextMuted.WithAlpha(0.4f));
        var passwordSwitch = eye.GameObject.AddComponent<zt_PasswordField>();
        passwordSwitch.inputField = input;
        passwordSwitch.iconImg = eye;
        passwordSwitch.HideIcon = hiddenIcon;
        passwordSwitch.VisibleIcon = LoadIcon("eye-visible.png");
        button.OnClick.AddListener(passwordSwitch.Switch);
        return (input, passwordSwitch);
    }

    /// <summary>The window's main action; Return presses it.</summary>
    public static Button Primary(UIRect window, string text)
    {
        var button = UIBuilder.Button(window, text);
        button.GameObject.AddComponent<zt_SubmitButton>();
        return button;
    }

    public static Button Secondary(UIRect parent, string text) => UIBuilder.Button(parent, text, style: ButtonStyle.Secondary);

    /// <summary>A quiet text button in the accent colour.</summary>
    public static Button Link(UIRect parent, string text)
    {
        var button = UIBuilder.Button(parent, text, style: ButtonStyle.Ghost);
        if (UIBuilder.ButtonLabel(button) is { } label)
        {
            label.Color = Theme.Accent;
            label.FontSize = Theme.SmallFontSize + 2;
        }
        UIBuilder.Prefer(button, height: 44);
        return button;
    }

    /// <summary>A wrapped paragraph that takes the height its text needs.</summary>
    public static Label Paragraph(UIRect window, string text, Color? color = null)
    {
        var label = UIBuilder.Label(window, text, Theme.BodyFontSize, TextAlignment.TopLeft, color ?? Theme.TextMuted);
        label.LineSpacing = 1.1f;
        return label;
    }

    /// <summary>A row of controls sharing the width.</summary>
    public static UIRect Row(UIRect window, float height, string name = "Row")
    {
        var row = UIBuilder.Child(window, name);
        UIBuilder.Row(row, spacing: 14);
        UIBuilder.Prefer(row, height: height);
        return row;
    }

    public static T Share<T>(T control) where T : Component
    {
        UIBuilder.Prefer(control, width: 0, flexibleWidth: 1);
        return control;
    }

    private static Texture LoadIcon(string file) => EngineLoop.Renderer.LoadTexture(Path.Combine(Assets.Root, "ui", file));
}
