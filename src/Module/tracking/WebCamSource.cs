using System.Collections;
using Platform.Camera;
using Platform.Core;
using Platform.Tracking;

namespace TrelvoApp;

/// <summary>
/// The camera source on the persistent start-up object: asks for the camera permission once per
/// process, picks the camera and its resolution when it starts, and gives each game scene's tracker a
/// fresh live picture when the tracker plays it. Everything runs on the main thread.
/// </summary>
public class WebCamSource : ImageSource
{
    /// <summary>The picture width the resolution choice aims at (scene value).</summary>
    public int _preferableDefaultWidth = 1280;

    private LiveCameraPicture? _cameraPicture;
    private CameraDevice? _cameraDevice;
    private IReadOnlyList<CameraDevice>? _availableSources;
    private bool _isInitialized;

    // One per engine: the permission is asked by the first source that starts; later ones find the flag set.
    private static readonly EngineLocal<Permission> CameraPermission = new(() => new Permission());

    private static object _PermissionLock => CameraPermission.Value.Lock;

    private static bool _IsPermitted
    {
        get => CameraPermission.Value.Granted;
        set => CameraPermission.Value.Granted = value;
    }

    // The lock object this source entered and has not left yet; a routine dropped half-way leaves it here.
    private object? _heldPermissionLock;

    /// <summary>The live picture; setting it stops the one it replaces.</summary>
    public LiveCameraPicture? cameraPicture
    {
        get => _cameraPicture;
        private set
        {
            if (_cameraPicture is not null && _cameraPicture != value) _cameraPicture.Stop();
            _cameraPicture = value;
        }
    }

    /// <summary>
    /// The selected camera. Choosing the camera already selected (by name) keeps the resolution; any other
    /// change stores the value and takes the best resolution for it.
    /// </summary>
    public CameraDevice? cameraDevice
    {
        get => _cameraDevice;
        set
        {
            if (_cameraDevice is not null && value is not null && _cameraDevice.Name == value.Name) return;
            if (_cameraDevice is null && value is null) return;
            _cameraDevice = value;
            resolution = GetDefaultResolution();
        }
    }

    /// <summary>The camera list as last read; read from the platform on first use.</summary>
    public IReadOnlyList<CameraDevice> availableSources => _availableSources ??= CameraAccess.Devices();

    /// <summary>Set once the start step has finished, with or without a camera.</summary>
    internal bool isInitialized => _isInitialized;

    /// <summary>Whether the camera permission was granted in this process.</summary>
    internal static bool isPermitted => _IsPermitted;

    public override int textureWidth => isPrepared ? _cameraPicture!.Width : 0;
    public override int textureHeight => isPrepared ? _cameraPicture!.Height : 0;
    public override bool isVerticallyFlipped => isPrepared && _cameraPicture!.VideoVerticallyMirrored;
    public override bool isFrontFacing => isPrepared && _cameraDevice is { IsFrontFacing: true };

    public override RotationAngle rotation =>
        isPrepared ? RotationAngleExtensions.FromDegrees(_cameraPicture!.VideoRotationAngle) : RotationAngle.Rotation0;

    public override string? sourceName => _cameraDevice?.Name;
    public override string[] sourceCandidateNames => availableSources.Select(d => d.Name).ToArray();

    /// <summary>The selected camera's sizes in its own order; a camera that lists none gives an empty list.</summary>
    public override ResolutionStruct[]? availableResolutions => _cameraDevice is null
        ? null
        : (_cameraDevice.AvailableResolutions ?? []).Select(r => new ResolutionStruct(r.Width, r.Height, r.RefreshRate)).ToArray();

    public override bool isPrepared => _cameraPicture is not null;
    public override bool isPlaying => _cameraPicture is { IsPlaying: true };

    public override void SelectSource(int sourceId)
    {
        var sources = availableSources;
        if (sourceId < 0 || sourceId >= sources.Count) throw new ArgumentException($"Invalid source ID: {sourceId}");
        cameraDevice = sources[sourceId];
    }

    /// <summary>
    /// A timed routine: waits for the start step, opens a new picture of the selected camera (stopping the
    /// old one) and ends once it shows a real frame; fails when it cannot.
    /// </summary>
    public override IEnumerator Play()
    {
        while (!_isInitialized) yield return Wait.NextFrame;
        if (!_IsPermitted) throw new InvalidOperationException("Not permitted to access cameras");
        InitWebCamTexture();
        _cameraPicture!.Play();
        yield return WaitForWebCamTexture();
    }

    /// <summary>A timed routine: plays the paused picture again and ends once it shows a real frame.</summary>
    public override IEnumerator Resume()
    {
        if (_cameraPicture is null) throw new InvalidOperationException("Cannot resume: the camera picture is not prepared yet");
        if (!_cameraPicture.IsPlaying) _cameraPicture.Play();
        yield return WaitForWebCamTexture();
    }

    public override void Pause()
    {
        if (_cameraPicture is { IsPlaying: true }) _cameraPicture.Pause();
    }

    public override void Stop() => cameraPicture = null;

    public override LiveCameraPicture? GetCurrentTexture() => _cameraPicture;

    /// <summary>The start step, once: permission, then the camera and its resolution.</summary>
    protected override void OnStart() => StartRoutine(Initialize());

    protected override void OnDisable() => ReleasePermissionLock();

    protected override void OnDestroy()
    {
        ReleasePermissionLock();
        Stop();
    }

    protected override void OnApplicationQuit() => Stop();

    private IEnumerator Initialize()
    {
        yield return GetPermission();
        if (_IsPermitted)
        {
            _availableSources = CameraAccess.Devices();
            // The list holds the virtual camera first: with a real camera as well, that one is wanted.
            var count = _availableSources.Count;
            if (count > 0) cameraDevice = _availableSources[count >= 2 ? 1 : 0];
        }
        _isInitialized = true;
    }

    private IEnumerator GetPermission()
    {
        var gate = _PermissionLock;
        // Main-thread routines only ever meet here; entering again on the same thread passes at once.
        while (!Monitor.TryEnter(gate)) yield return Wait.NextFrame;
        _heldPermissionLock = gate;
        try
        {
            if (_IsPermitted) yield break;
            if (!CameraAccess.HasPermission(CameraDevices.CameraPermission))
            {
                CameraAccess.RequestPermission(CameraDevices.CameraPermission);
                yield return Wait.Seconds(0.1f);
            }
            if (!CameraAccess.HasPermission(CameraDevices.CameraPermission)) yield break;
            _IsPermitted = true;
            yield return Wait.EndOfFrame;
        }
        finally
        {
            ReleasePermissionLock();
        }
    }

    private void ReleasePermissionLock()
    {
        var gate = _heldPermissionLock;
        _heldPermissionLock = null;
        if (gate is not null && Monitor.IsEntered(gate)) Monitor.Exit(gate);
    }

    private ResolutionStruct GetDefaultResolution()
    {
        var resolutions = availableResolutions;
        if (resolutions is null || resolutions.Length == 0) return new ResolutionStruct(0, 0, 0);
        // OrderBy is stable: records that compare equal keep the camera's order.
        return resolutions.OrderBy(r => r, new ResolutionStructComparer(_preferableDefaultWidth)).First();
    }

    private void InitWebCamTexture()
    {
        Stop();
        if (_cameraDevice is null)
            throw new InvalidOperationException("Cannot initialize the camera picture: no camera device is selected");
        cameraPicture = new LiveCameraPicture(_cameraDevice.Name, resolution.width, resolution.height, (int)resolution.frameRate);
    }

    private static IEnumerator WaitForWebCamTexture(LiveCameraPicture picture)
    {
        var checks = 0;
        yield return Wait.Until(() => checks++ > 500 || picture.Width > 16);
        if (picture.Width <= 16) throw new TimeoutException("Failed to start WebCam");
    }

    private IEnumerator WaitForWebCamTexture() => WaitForWebCamTexture(_cameraPicture!);

    /// <summary>
    /// Orders resolutions best first: the width nearest the preferred one, then the smaller height, then
    /// the lower frame rate (rates less than 1 apart count as equal).
    /// </summary>
    public class ResolutionStructComparer(int preferableDefaultWidth) : IComparer<ResolutionStruct>
    {
        private readonly int _preferableDefaultWidth = preferableDefaultWidth;

        public int Compare(ResolutionStruct a, ResolutionStruct b)
        {
            var aDiff = Math.Abs(a.width - _preferableDefaultWidth);
            var bDiff = Math.Abs(b.width - _preferableDefaultWidth);
            if (aDiff != bDiff) return aDiff - bDiff;
            if (a.height != b.height) return a.height - b.height;
            return (int)(a.frameRate - b.frameRate);
        }
    }

    /// <summary>One engine's camera permission and the lock its first request holds.</summary>
    private sealed class Permission
    {
        public readonly object Lock = new();
        public bool Granted;
    }
}
