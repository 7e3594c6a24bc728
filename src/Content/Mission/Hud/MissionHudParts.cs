using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission;

/// <summary>
/// What <see cref="MissionHud.Build"/> made, for the scene builder to hand on: the "ingamegui" object and its HUD,
/// the start panel pieces the mission starter takes, and the loading screen. <see cref="HudCanvas"/> is the group
/// the scope hides (give it to the rig's guns); <see cref="StorePanel"/> is the consumables store; the two video buttons are where rewarded-video components go.
/// </summary>
public sealed record MissionHudParts(
    SceneObject Hud,
    InGameGUI Gui,
    SceneObject StartPanel,
    Button StartButton,
    Label LevelText,
    SceneObject? TutorialPanel,
    List<SceneObject> StartObjs,
    SceneObject LoadingScreen)
{
    public SceneObject HudCanvas => Gui.hud_canvas!;
    public SceneObject? StorePanel => Gui.store_panel;
    public Button? DoubleCoinsButton { get; init; }
    public Button? WatchVideoButton { get; init; }

    /// <summary>Gives the mission starter its start panel, level label, tutorial panel and hidden-until-start objects.</summary>
    public void Wire(game_starter starter)
    {
        starter.start_panel = StartPanel;
        starter.level_show_text = LevelText;
        starter.tutorial_panel = TutorialPanel;
        starter.start_objs = StartObjs;
        Gui.game_starter = starter.SceneObject;
    }
}
