namespace Glintfall.Engine;

/// <summary>An asynchronous load; the asset is there when <see cref="AsyncOperation.isDone"/> (the next frame).</summary>
public sealed class ResourceRequest : AsyncOperation
{
    readonly Func<EngineObject> _load;
    EngineObject _asset;
    bool _loaded;
    // a clip still being synthesised on a worker: the request is done once it is made
    AudioClip _making;

    internal ResourceRequest(Func<EngineObject> load) => _load = load;

    public EngineObject asset
    {
        get { if (!_loaded) Finish(); return _asset; }
    }

    internal void Finish()
    {
        if (_loaded)
        {
            if (_making != null && _making.isMade)
            {
                _making = null;
                MarkDone();
            }
            return;
        }
        _loaded = true;
        _asset = _load();
        if (_asset is AudioClip clip && !clip.isMade && AudioClip.makeInBackground)
        {
            clip.MakeSoon();
            _making = clip;
            return;
        }
        MarkDone();
    }

    internal override void Tick() => Finish();
}
