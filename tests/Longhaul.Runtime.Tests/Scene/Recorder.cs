/*
 * Supplies the behaviours that the scene and routine tests attach to objects: one turns callbacks
 * into text entries and runs optional hooks, the other only stores references and values for
 * cloning.
 */
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Scene;

/// <summary>Writes every callback it gets into a shared log, as "label:Callback".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Can be replaced, so that several Recorders write to one list and their relative order shows.
    /// Entries made earlier stay in the old list.
    /// </summary>
    public List<string> Log = new();
    public string Label = "";
    public Action<Recorder>? OnAwakeDo, OnStartDo, OnUpdateDo;

    private void Add(string what) => Log.Add($"{Label}:{what}");

    /// <summary>
    /// The entry is added before the hook runs, so a hook that counts entries already sees the
    /// current call, and a throwing hook still leaves its entry.
    /// </summary>
    protected internal override void Awake() { Add("Awake"); OnAwakeDo?.Invoke(this); }
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() { Add("Start"); OnStartDo?.Invoke(this); }
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void Update() { Add("Update"); OnUpdateDo?.Invoke(this); }
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Add("Quit");
}

/// <summary>Holds references that a clone must remap.</summary>
public class Linker : Behaviour
{
    public SceneObject? Target;
    public Transform? TargetTransform;
    public Recorder? Peer;
    public List<SceneObject> Items = new();
    public SceneObject[] Array = [];
    public List<int> Numbers = new();
    public SceneObject? Outside;
    public int Value;
}
