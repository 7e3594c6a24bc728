using System.Numerics;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Engine.Tests.UI;

/// <summary>A headless world with one canvas at the reference size, and helpers to place widgets and press them.</summary>
internal sealed class UiFixture
{
    public readonly HeadlessHost Host = new();
    public readonly Canvas Canvas;

    public UiFixture(float width = 1280, float height = 800)
    {
        World.ScreenSize = new Vector2(width, height);
        Canvas = World.Create("canvas").AddComponent<Canvas>();
    }

    public World World => Host.World;
    public InputSystem Input => World.GetSystem<InputSystem>();
    public EventSystem Events => World.GetSystem<EventSystem>();

    /// <summary>An object with a rectangle placed from the top-left corner, an image, and the component asked for.</summary>
    public T Add<T>(string name, float x, float y, float w, float h, Transform? parent = null) where T : Component, new()
    {
        var obj = World.Create(name, parent ?? Canvas.Transform);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        if (typeof(T) != typeof(Image) && typeof(T) != typeof(Label)) obj.AddComponent<Image>();
        return obj.AddComponent<T>();
    }

    public Button AddButton(string name, float x, float y, float w, float h, List<string> clicks, Transform? parent = null)
    {
        var b = Add<Button>(name, x, y, w, h, parent);
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Press with the mouse at a point and release at another (or the same) a frame later.</summary>
    public void Click(Vector2 at, Vector2? releaseAt = null)
    {
        Input.InjectMouseMove(at);
        Input.InjectMouseButton(MouseButton.Left, true);
        Host.Step();
        Input.InjectMouseMove(releaseAt ?? at);
        Host.Step();
        Input.InjectMouseButton(MouseButton.Left, false);
        Host.Step();
    }
}
