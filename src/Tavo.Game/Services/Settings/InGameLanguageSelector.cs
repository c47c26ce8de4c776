using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.UI.Settings;

/// <summary>The flags of the painting scene's language strip: it opens at its left end, and its flags, locked by a pick, come back half a second after each opening.</summary>
public sealed class InGameLanguageSelector : Behaviour
{
    public const float UnlockDelay = 0.5f;

    public Button? returnButton;

    private ScrollRect? _rect;
    private InGameLanguageButton[] _inGameLanguageButtons = [];

    public IReadOnlyList<InGameLanguageButton> Buttons => _inGameLanguageButtons;

    protected override void Awake()
    {
        _inGameLanguageButtons = GetComponentsInChildren<InGameLanguageButton>(includeInactive: true);
        _rect = GetComponentInParent<ScrollRect>();
        if (_rect != null) _rect.HorizontalNormalizedPosition = 0f;
    }

    protected override void OnEnable() => Invoke(EnableButtons, UnlockDelay);

    private void EnableButtons()
    {
        foreach (var button in _inGameLanguageButtons)
            if (button != null) button.EnableButton();
    }
}
