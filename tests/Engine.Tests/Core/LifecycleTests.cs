/*
 * Pins the order of a Behaviour's lifecycle calls: a Recorder appends its label and the method
 * name to a shared list, which the test compares after adding the component, after one Step and
 * after Destroy.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so entries outlive the component that wrote them; a test must install a fresh
        /// list before adding a Recorder.
        /// </summary>
        public static List<string> Calls = new();
        public string Label = "";
        protected override void Awake() => Calls.Add(Label + ".Awake");
        protected override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected override void Start() => Calls.Add(Label + ".Start");
        protected override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");
        protected override void Update() => Calls.Add(Label + ".Update");
        protected override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    [Fact]
    public void Calls_run_in_frame_order()
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        Recorder.Calls = new();
        var obj = host.World.Create("a");
        obj.AddComponent<Recorder>().Label = "a";
        // Awake and OnEnable ran when added to a live object, with an empty label
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();
        // Outside a frame Destroy takes effect before it returns: both calls are in the list
        // without another Step.
        host.World.Destroy(obj);
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
    }
}
