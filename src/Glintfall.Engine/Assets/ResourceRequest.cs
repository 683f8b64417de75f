namespace Glintfall.Engine;

/// <summary>An asynchronous load; the asset is there when <see cref="AsyncOperation.isDone"/> (the next frame).</summary>
public sealed class ResourceRequest : AsyncOperation
{
    readonly Func<EngineObject> _load;
    EngineObject _asset;
    bool _loaded;

    internal ResourceRequest(Func<EngineObject> load) => _load = load;

    public EngineObject asset
    {
        get { if (!_loaded) Finish(); return _asset; }
    }

    internal void Finish()
    {
        if (_loaded) return;
        _loaded = true;
        _asset = _load();
        MarkDone();
    }

    internal override void Tick() => Finish();
}
