using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>Tabs: one content shown at a time; the tab of the shown content cannot be pressed again.</summary>
public sealed class TabControll : Component
{
    public sealed class TabClass
    {
        public Button? Tabs;
        public SceneObject? Content;
    }

    public TabClass[] Tab = [];

    protected override void OnEnable() => ButtonPress(0);

    public void ButtonPress(int id)
    {
        for (int i = 0; i < Tab.Length; i++)
        {
            Tab[i].Content?.SetActive(i == id);
            if (Tab[i].Tabs is { } button) button.Interactable = i != id;
        }
    }
}
