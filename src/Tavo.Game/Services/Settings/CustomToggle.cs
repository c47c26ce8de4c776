using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo.UI;

/// <summary>
/// One button of a list that shows exactly one entry on: a click announces its place in the list, and every toggle
/// of the same parent takes the on or the off look from that announcement. It stores no on state of its own.
/// </summary>
public sealed class CustomToggle : Behaviour
{
    /// <summary>A click on a toggle: its sibling index and its parent.</summary>
    public static event Action<int, Transform>? OnToggleSelected;

    static CustomToggle() => Tavo.Core.GameStatics.Register(() => OnToggleSelected = null);

    public Sprite? onImage;
    public Sprite? offImage;
    public Color onColor = Color.White;
    public Color offColor = Color.White;

    public Label? _text;
    public bool isOn;

    private Image? _image;
    private Image? _textImage;
    private Action<int, Transform>? onCheck;
    private Action<int, Transform>? onListShown;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        // The label image is the first image on the second child or below it.
        if (Transform.ChildCount > 1) _textImage = Transform.GetChild(1).GameObject.GetComponentInChildren<Image>(includeInactive: true);
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        onCheck = Check;
        onListShown = Check;
        OnToggleSelected += onCheck;
        Tavo.UI.Settings.LanguageSelector.UpdateOnEnabled += onListShown;
    }

    protected override void OnDestroy()
    {
        if (onCheck is null) return;
        OnToggleSelected -= onCheck;
        Tavo.UI.Settings.LanguageSelector.UpdateOnEnabled -= onListShown;
    }

    public void OnClick()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        if (Transform.Parent is { } parent) OnToggleSelected?.Invoke(Transform.GetSiblingIndex(), parent);
    }

    /// <summary>Shows the on look when the announcement is for this toggle's list and names its place.</summary>
    public void Check(int onId, Transform parent)
    {
        if (!ReferenceEquals(parent, Transform.Parent)) return;
        SetToggle(onId == Transform.GetSiblingIndex());
    }

    public void SetToggle(bool isOn)
    {
        if (_textImage != null) _textImage.Color = isOn ? onColor : offColor;
        if (_image != null) _image.Sprite = isOn ? onImage : offImage;
    }
}
