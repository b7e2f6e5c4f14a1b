using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Tracks debris and, every <c>checkIntervalTime</c> seconds, destroys the pieces that are both below the camera and
/// outside the cone of half its vertical field of view. Pieces at or above the camera's height are always kept.
/// Without a camera nothing is ever destroyed. Main thread; checks allocate nothing.
/// </summary>
public sealed class OutOfSightViewsAutoDestroyer<T> where T : Component
{
    readonly Camera? _mainCamera;
    readonly float _checkIntervalTime;
    readonly HashSet<T> _views = new();
    readonly List<T> _outOfSight = new();
    readonly float _outOfSightDotValue;
    float _elapsedTime;

    public OutOfSightViewsAutoDestroyer(Camera? mainCamera, float checkIntervalTime)
    {
        _mainCamera = mainCamera;
        _checkIntervalTime = checkIntervalTime;
        if (mainCamera is null) return;
        var f = mainCamera.Transform.Forward;
        var g = Vector3.Transform(f, Rotation.AngleAxis(mainCamera.FieldOfView * 0.5f, mainCamera.Transform.Right));
        _outOfSightDotValue = Vector3.Dot(f, g);
    }

    /// <summary>The tracked pieces still alive.</summary>
    public IReadOnlySet<T> aliveViews => _views;

    /// <summary>The cosine threshold worked out from the camera at construction.</summary>
    public float OutOfSightDotValue => _outOfSightDotValue;

    public void Add(T view) => _views.Add(view);

    public void AddRange(IEnumerable<T> views)
    {
        foreach (var view in views) _views.Add(view);
    }

    /// <summary>Counts time and checks once the interval has been reached.</summary>
    public void Update(float deltaTime)
    {
        _elapsedTime += deltaTime;
        if (_checkIntervalTime > _elapsedTime) return;
        _elapsedTime = 0f;
        DestroyIfOutOfCameraView();
    }

    public void DestroyIfOutOfCameraView()
    {
        if (_mainCamera is null || _mainCamera.IsDestroyed) return;
        var f = _mainCamera.Transform.Forward;
        var c = _mainCamera.Transform.Position;
        foreach (var view in _views)
        {
            if (view.IsDestroyed)
            {
                _outOfSight.Add(view);
                continue;
            }
            var d = PhysicsUtil.Normalize(view.Transform.Position - c);
            if (Vector3.Dot(d, Vector3.UnitY) < 0f && Vector3.Dot(f, d) < _outOfSightDotValue) _outOfSight.Add(view);
        }
        foreach (var view in _outOfSight)
        {
            if (!view.IsDestroyed) view.GameObject.Scene?.Destroy(view.GameObject);
            _views.Remove(view);
        }
        _outOfSight.Clear();
    }
}
