using Game.Settings;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The settings page: the general lines (<see cref="SettingRow.All"/>), each changed and saved
/// at once, and the controls view with the bindings (<see cref="BindingsView"/>). Back leaves the
/// controls view for the general one, and the general one for whoever opened the page.
/// </summary>
public sealed class SettingsPage : Component
{
    public Text? Title;
    public Text?[] Labels = [];
    public Text?[] Values = [];
    public Button?[] Less = [];
    public Button?[] More = [];
    public Button? ControlsButton;
    public Button? BackButton;
    public SceneObject? General;
    public BindingsView? Controls;

    private Action? closed;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open(Action? onClosed)
    {
        closed = onClosed;
        ShowGeneral();
        SceneObject.SetActive(true);
    }

    /// <summary>Closes the page and tells the opener.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        Controls?.EndCapture();
        SceneObject.SetActive(false);
        var then = closed;
        closed = null;
        then?.Invoke();
    }

    /// <summary>Steps line <paramref name="row"/> by <paramref name="direction"/> and shows the result.</summary>
    public void Step(int row, int direction)
    {
        SettingRow.All[row].Step(GameSettings.Current, direction);
        Refresh();
    }

    public void ShowGeneral()
    {
        Controls?.EndCapture();
        Controls?.SceneObject.SetActive(false);
        General!.SetActive(true);
        Refresh();
    }

    public void ShowControls()
    {
        General!.SetActive(false);
        Controls!.SceneObject.SetActive(true);
        Controls.Refresh();
    }

    protected override void OnCreate()
    {
        for (var i = 0; i < SettingRow.All.Length; i++)
        {
            var row = i;
            Less[i]?.OnClick.AddListener(() => Step(row, -1));
            More[i]!.OnClick.AddListener(() => Step(row, 1));
        }

        ControlsButton!.OnClick.AddListener(ShowControls);
        BackButton!.OnClick.AddListener(Close);
        General!.GetComponent<FocusScope>()!.Back = Close;
        Controls!.Back = ShowGeneral;
    }

    /// <summary>Every text again, in the language of now (the language line may just have changed it).</summary>
    private void Refresh()
    {
        var settings = GameSettings.Current;
        Title!.Value = Lang.Get("Settings.Title");
        for (var i = 0; i < SettingRow.All.Length; i++)
        {
            var row = SettingRow.All[i];
            Labels[i]!.Value = Lang.Get(row.LabelKey);
            var value = row.Value(settings);
            if (row.IsSwitch)
            {
                More[i]!.Caption!.Value = value;
            }
            else
            {
                Values[i]!.Value = value;
            }
        }

        ControlsButton!.Caption!.Value = Lang.Get("Settings.Controls");
        BackButton!.Caption!.Value = Lang.Get("Settings.Back");
    }
}
