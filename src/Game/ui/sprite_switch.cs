using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The picture of a sound or music toggle: <see cref="image_2"/> while the stored "Sound" (or "Music") reads "yes"
/// (muted), <see cref="image_1"/> otherwise. On the desktop the pictures are two objects (icon or caption) of which
/// one shows.
/// </summary>
public class sprite_switch : Behaviour
{
    public SceneObject? image_1;
    public SceneObject? image_2;

    protected override void Start() => show(Keys.Sound);

    public void sprite_swap() => show(Keys.Music);

    public void sprite_swap2() => show(Keys.Sound);

    void show(string key)
    {
        bool muted = Prefs.GetString(key) == "yes";
        image_1?.SetActive(!muted);
        image_2?.SetActive(muted);
    }
}
