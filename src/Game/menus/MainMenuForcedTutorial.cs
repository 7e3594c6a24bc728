using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The menu's step-by-step panels: each "SwitchNext" shows the next one alone; past the last, none.</summary>
public class MainMenuForcedTutorial : Behaviour
{
    public List<SceneObject> panels = new();
    public int panelIndex;

    public void SwitchNext()
    {
        CloseAll();
        if (panelIndex < panels.Count) panels[panelIndex]?.SetActive(true);
        panelIndex++;
    }

    public void CloseAll()
    {
        for (int i = 0; i < panels.Count; i++) panels[i]?.SetActive(false);
    }
}
