/*
 * A control with three tabs is built on an inactive root, and the tests check which content is
 * visible and which button can be pressed. Each test switches the root on before pressing a tab,
 * and switching it on again resets the choice.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Meta;

public sealed class TabControllTests : GameTest
{
    readonly SceneObject root = new("Tabs");
    readonly TabControll tabs;

    public TabControllTests()
    {
        tabs = root.AddComponent<TabControll>();
        tabs.Tab = [.. Enumerable.Range(0, 3).Select(i => new TabControll.TabClass
        {
            Tabs = new SceneObject($"Tab{i}").AddComponent<Button>(),
            Content = new SceneObject($"Content{i}"),
        })];
        // Switched off before it is placed, so the control is first shown when a test asks for it,
        // with its tabs already filled in.
        root.SetActive(false);
        game.Runtime.Place(root);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Only_the_pressed_tab_shows_its_content_and_only_it_cannot_be_pressed(int id)
    {
        root.SetActive(true);
        tabs.ButtonPress(id);
        // For id 2 the contents must read false, false, true and the buttons true, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == id), tabs.Tab.Select(t => t.Content!.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i != id), tabs.Tab.Select(t => t.Tabs!.Interactable));
    }

    [Fact]
    public void Showing_the_tabs_again_starts_on_the_first()
    {
        root.SetActive(true);
        tabs.ButtonPress(2);
        root.SetActive(false);
        root.SetActive(true);
        Assert.True(tabs.Tab[0].Content!.ActiveSelf);
        Assert.False(tabs.Tab[2].Content!.ActiveSelf);
    }
}
