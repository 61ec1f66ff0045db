using System.Collections;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;

namespace MonsterSwipe;

/// <summary>
/// The one place that opens asset bundles. A bundle is named by its path under the streaming
/// assets directory, opened at most once (through the bundle request form, or at once for the
/// scene with <see cref="OpenNow"/>) and handed to every later caller, so its textures are
/// decoded and uploaded once however many screens use them; a path that would leave that
/// directory is refused.
/// </summary>
public sealed class AssetBundleManager : Singleton<AssetBundleManager>
{
    public bool isLocalFile = true;

    private readonly Dictionary<string, AssetBundle> loadedAssetBundles = new(StringComparer.Ordinal);
    private readonly List<IDisposable> pendingRequests = [];

    public void LoadAssetBundle(string bundlePath, Action<AssetBundle?>? onComplete)
    {
        if (isLocalFile && !StaysInsideStreamingAssets(bundlePath))
        {
            Log.Error("Bundle path leaves the streaming assets directory: " + bundlePath);
            onComplete?.Invoke(null);
            return;
        }

        var key = Path.GetFileName(FormatAssetBundlePath(bundlePath));
        if (loadedAssetBundles.TryGetValue(key, out var stored))
        {
            onComplete?.Invoke(stored);
            return;
        }

        StartRoutine(LoadAssetBundleCoroutine(bundlePath, onComplete));
    }

    /// <summary>
    /// The bundle stored under <paramref name="bundlePath"/>, or that local file opened now and
    /// stored, for the scene that is built before any frame runs. A missing or damaged file, or
    /// a path leaving the streaming assets directory, throws <see cref="AssetBundleException"/>.
    /// </summary>
    public AssetBundle OpenNow(string bundlePath)
    {
        var key = Path.GetFileName(FormatAssetBundlePath(bundlePath));
        if (!StaysInsideStreamingAssets(bundlePath))
        {
            throw new AssetBundleException(key, "the path leaves the streaming assets directory: " + bundlePath);
        }

        if (!loadedAssetBundles.TryGetValue(key, out var bundle))
        {
            bundle = AssetBundle.LoadFromFile(Path.Join(StreamingAssets, bundlePath), World);
            loadedAssetBundles[key] = bundle;
        }

        return bundle;
    }

    public void LoadAsset<T>(string assetName, Action<T?>? onAssetLoaded)
        where T : class
    {
        LoadAssetBundle(assetName, bundle =>
        {
            if (bundle == null)
            {
                Log.Error("Failed to load AssetBundle: " + assetName);
                onAssetLoaded?.Invoke(null);
                return;
            }

            LoadAssetFromBundle(bundle, assetName, onAssetLoaded);
        });
    }

    public void UnloadAssetBundle(string assetName, bool unloadAllLoadedObjects)
    {
        if (!loadedAssetBundles.Remove(assetName, out var bundle))
        {
            Log.Warning("AssetBundle " + assetName + " is not loaded.");
            return;
        }

        bundle.Unload(unloadAllLoadedObjects);
    }

    public void UnloadAllAssetBundles(bool unloadAllLoadedObjects)
    {
        foreach (var bundle in loadedAssetBundles.Values)
        {
            bundle.Unload(unloadAllLoadedObjects);
        }

        loadedAssetBundles.Clear();
    }

    internal bool IsLoaded(string key) => loadedAssetBundles.ContainsKey(key);

    // Routines stopped while they wait never reach their end; their requests are released here.
    protected override void OnDisable()
    {
        foreach (var request in pendingRequests)
        {
            request.Dispose();
        }

        pendingRequests.Clear();
    }

    private string StreamingAssets => World.Paths.StreamingAssetsPath;

    private static bool IsWebUrl(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    // A relative path whose ".." parts never climb above its start.
    private static bool StaysInsideStreamingAssets(string bundlePath)
    {
        if (string.IsNullOrEmpty(bundlePath) || Path.IsPathRooted(bundlePath) || bundlePath.StartsWith('\\'))
        {
            return false;
        }

        var depth = 0;
        foreach (var part in bundlePath.Split('/', '\\'))
        {
            depth += part switch
            {
                ".." => -1,
                "" or "." => 0,
                _ => 1,
            };
            if (depth < 0)
            {
                return false;
            }
        }

        return depth > 0;
    }

    private string FormatAssetBundlePath(string bundlePath) =>
        Path.Join(StreamingAssets, bundlePath).Replace('\\', '/');

    private static void LoadAssetFromBundle<T>(AssetBundle bundle, string assetName, Action<T?>? onAssetLoaded)
        where T : class
    {
        bundle.LoadAssetAsync<T>(assetName).Completed += request =>
        {
            if (request.Asset == null)
            {
                Log.Error("Failed to load asset from AssetBundle: " + assetName);
            }

            onAssetLoaded?.Invoke(request.Asset);
        };
    }

    private IEnumerator LoadAssetBundleCoroutine(string bundleURL, Action<AssetBundle?>? onComplete)
    {
        string url;
        if (isLocalFile)
        {
            url = Path.Join(StreamingAssets, bundleURL);
            if (IsWebUrl(url))
            {
                return DownloadBundle(url, onComplete);
            }
        }
        else if (Uri.TryCreate(bundleURL, UriKind.Absolute, out var uri))
        {
            url = uri.AbsoluteUri;
        }
        else
        {
            Log.Error("Invalid URL: " + bundleURL);
            onComplete?.Invoke(null);
            return Enumerable.Empty<object>().GetEnumerator();
        }

        return OpenBundle(url, onComplete);
    }

    private IEnumerator OpenBundle(string url, Action<AssetBundle?>? onComplete)
    {
        var request = Track(BundleRequest.Open(url));
        yield return request.Send(World);
        var bundle = request.Result == RequestResult.Success ? request.Bundle : null;
        var error = request.Error;
        Release(request);
        if (bundle == null)
        {
            Fail(url, error, onComplete);
            yield break;
        }

        loadedAssetBundles.TryAdd(Path.GetFileName(url), bundle);
        onComplete?.Invoke(bundle);
    }

    // A bundle served over the web is built in memory and not stored: each request downloads it again.
    private IEnumerator DownloadBundle(string url, Action<AssetBundle?>? onComplete)
    {
        var request = Track(WebRequest.Get(url));
        yield return request.Send(World);
        var data = request.Result == RequestResult.Success ? request.Data : null;
        var error = request.Error;
        Release(request);
        if (data == null)
        {
            Fail(url, error, onComplete);
            yield break;
        }

        AssetBundle bundle;
        try
        {
            bundle = AssetBundle.LoadFromMemory(data, Path.GetFileName(url), World);
        }
        catch (AssetBundleException e)
        {
            Fail(url, e.Message, onComplete);
            yield break;
        }

        onComplete?.Invoke(bundle);
    }

    private static void Fail(string url, string? error, Action<AssetBundle?>? onComplete)
    {
        Log.Error("Failed to load AssetBundle from URL: " + url + " - " + error);
        onComplete?.Invoke(null);
    }

    private T Track<T>(T request)
        where T : IDisposable
    {
        pendingRequests.Add(request);
        return request;
    }

    private void Release(IDisposable request)
    {
        pendingRequests.Remove(request);
        request.Dispose();
    }
}
