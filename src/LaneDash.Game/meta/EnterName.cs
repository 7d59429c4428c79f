using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>The name and flag entry: a text field, a country list with flags, a confirm control and, once a name was saved, a close control.</summary>
public sealed class EnterName : Component
{
    public InputField? NameInput;
    public SceneObject? EnterBtn;
    public SceneObject? cross;
    public Dropdown? CountrySelection;

    protected override void Awake()
    {
        if (NameInput is null) return;
        NameInput.CharacterLimit = NameRules.MaxLength;
        NameInput.CharacterValidation = NameRules.CanType;
        NameInput.OnValueChanged.AddListener(_ => RestButton());
    }

    protected override void OnEnable()
    {
        if (GameConstants.PlayerName != "PLAYER") NameInput?.SetTextWithoutNotify(GameConstants.PlayerName);
        CountrySelection?.SetValueWithoutNotify(GameConstants.PlayerFlagID);
        RestButton();
    }

    public void RestButton()
    {
        EnterBtn?.SetActive(NameRules.Clean(NameInput?.Text ?? "") is not null);
        cross?.SetActive(GameConstants.PlayerName != "PLAYER");
    }

    public void OnEnter()
    {
        // a name of spaces alone is no name: the screen stays until a real one is typed
        if (NameRules.Clean(NameInput?.Text ?? "") is not { } name) return;
        GameConstants.PlayerName = name;
        if (CountrySelection is not null)
        {
            GameConstants.PlayerFlag = CountrySelection.Selection?.Image;
            GameConstants.PlayerFlagID = CountrySelection.Value;
        }
        MainHome.Instance?.showHome();
    }

    public void OnCross() => MainHome.Instance?.showHome();
}
