using System.Collections;
using Platform.Core;

namespace Platform.Desktop.Tracking;

/// <summary>
/// A model a tracker component holds between runs. Loading (and fetching the files the first time) happens
/// on a worker thread while the main thread's routine waits frame by frame; a load of the model already
/// held keeps it.
/// </summary>
internal sealed class LoadedModel<TKey, TModel>(Func<TKey, TModel> load) : IDisposable
    where TKey : notnull
    where TModel : class, IDisposable
{
    private TKey? _key;
    private Task<TModel>? _loading;

    public TModel? Model { get; private set; }

    /// <summary>Loads the model <paramref name="key"/> names; a timed routine that throws when it cannot. Main thread.</summary>
    public IEnumerator Load(TKey key)
    {
        if (Model is not null && EqualityComparer<TKey>.Default.Equals(_key, key)) yield break;
        Dispose();
        var loading = Task.Run(() => load(key));
        _loading = loading;
        yield return Wait.Until(() => loading.IsCompleted);
        _loading = null;
        if (loading.Exception is { } failed) throw failed.GetBaseException();
        (Model, _key) = (loading.Result, key);
    }

    /// <summary>Frees the model, and one still loading once it has loaded; only when no run uses it.</summary>
    public void Dispose()
    {
        _loading?.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        _loading = null;
        Model?.Dispose();
        (Model, _key) = (null, default);
    }
}
