namespace GrowRoll.Engine.Rendering;

/// <summary>
/// How a surface looks: a <see cref="ShaderKind"/>, colour and float properties by name or id (see
/// <see cref="MaterialProperty"/>), an optional texture and a render queue. Materials are assets shared by
/// reference; <see cref="Renderer.Material"/> gives a renderer its own copy. <see cref="Version"/> grows on
/// every change so that a renderer refreshes only edited materials. Main thread only.
/// </summary>
public sealed class Material
{
    /// <summary>Queue of the backdrop, drawn first.</summary>
    public const int BackdropQueue = 1000;

    /// <summary>Queue of opaque geometry.</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>Queues from here up are alpha-blended and drawn back to front after opaque geometry.</summary>
    public const int TransparentQueue = 3000;

    static int _lastId;

    PropertyTable<Color> _colors;
    PropertyTable<float> _floats;
    Texture? _mainTexture;
    ShaderKind _shader;
    int _renderQueue;

    /// <summary>A material of the given kind with that kind's default properties.</summary>
    public Material(ShaderKind shader = ShaderKind.Toon, string name = "")
    {
        Name = name;
        _colors = new PropertyTable<Color>();
        _floats = new PropertyTable<float>();
        Shader = shader;
        DeclareDefaults(shader);
    }

    /// <summary>A copy of <paramref name="source"/> with every property, named "<c>name</c> (Instance)".</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name + " (Instance)";
        _colors = source._colors.Copy();
        _floats = source._floats.Copy();
        _shader = source._shader;
        _renderQueue = source._renderQueue;
        _mainTexture = source._mainTexture;
    }

    /// <summary>Unique per material in this process; a cheap sort key for batching.</summary>
    public int Id { get; } = Interlocked.Increment(ref _lastId);

    public string Name { get; set; }

    /// <summary>Grows on every change of a property, the texture, the shader or the queue.</summary>
    public int Version { get; private set; }

    /// <summary>Changing the kind also resets the render queue to the kind's default; properties stay.</summary>
    public ShaderKind Shader
    {
        get => _shader;
        set
        {
            _shader = value;
            _renderQueue = value switch
            {
                ShaderKind.Backdrop => BackdropQueue,
                ShaderKind.Transparent => TransparentQueue,
                _ => OpaqueQueue,
            };
            Version++;
        }
    }

    /// <summary>Draw order class: lower queues draw first (see the queue constants).</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set { _renderQueue = value; Version++; }
    }

    public bool IsTransparent => _renderQueue >= TransparentQueue;

    /// <summary>The main colour, "_BaseColor".</summary>
    public Color Color
    {
        get => GetColor(MaterialProperty.BaseColor);
        set => SetColor(MaterialProperty.BaseColor, value);
    }

    /// <summary>Texture multiplied with the main colour, or null for none.</summary>
    public Texture? MainTexture
    {
        get => _mainTexture;
        set { _mainTexture = value; Version++; }
    }

    /// <summary>Set by <see cref="Destroy"/>; renderers stop drawing with a destroyed material and drop what they cached for it.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Ends the material's use (for copies owned by game objects that go away).</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Version++;
    }

    public static int PropertyToId(string name) => MaterialProperty.ToId(name);

    public bool HasProperty(string name) => HasProperty(MaterialProperty.ToId(name));

    /// <summary>True when the material has a colour or float property of that id (declared by its kind or set since).</summary>
    public bool HasProperty(int id) => _colors.IndexOf(id) >= 0 || _floats.IndexOf(id) >= 0;

    public void SetColor(string name, Color color) => SetColor(MaterialProperty.ToId(name), color);

    /// <summary>Sets a colour property, adding it when the material does not have it yet.</summary>
    public void SetColor(int id, Color color)
    {
        _colors.Set(id, color);
        Version++;
    }

    public Color GetColor(string name) => GetColor(MaterialProperty.ToId(name));

    /// <summary>The colour property, or transparent black when the material has none of that id.</summary>
    public Color GetColor(int id) => _colors.TryGet(id, out var c) ? c : Color.Clear;

    public void SetFloat(string name, float value) => SetFloat(MaterialProperty.ToId(name), value);

    public void SetFloat(int id, float value)
    {
        _floats.Set(id, value);
        Version++;
    }

    public float GetFloat(string name) => GetFloat(MaterialProperty.ToId(name));

    /// <summary>The float property, or 0 when the material has none of that id.</summary>
    public float GetFloat(int id) => _floats.TryGet(id, out var v) ? v : 0f;

    public override string ToString() => $"Material '{Name}' ({_shader})";

    void DeclareDefaults(ShaderKind shader)
    {
        switch (shader)
        {
            case ShaderKind.Toon:
            case ShaderKind.Transparent:
                _colors.Set(MaterialProperty.BaseColor, Color.White);
                _colors.Set(MaterialProperty.FlatRimColor, Color.White);
                _colors.Set(MaterialProperty.EmissionColor, Color.Black);
                _floats.Set(MaterialProperty.RimPower, 3f);
                break;
            case ShaderKind.Unlit:
                _colors.Set(MaterialProperty.BaseColor, Color.White);
                _colors.Set(MaterialProperty.EmissionColor, Color.Black);
                break;
            case ShaderKind.Backdrop:
                _colors.Set(MaterialProperty.Color1, new Color(0.45f, 0.7f, 1f));
                _colors.Set(MaterialProperty.Color2, Color.White);
                break;
        }
    }

    // A handful of properties per material: parallel arrays searched linearly beat a dictionary here.
    struct PropertyTable<T>
    {
        int[] _ids;
        T[] _values;
        int _count;

        public PropertyTable() { _ids = new int[4]; _values = new T[4]; }

        public readonly int IndexOf(int id)
        {
            for (int i = 0; i < _count; i++)
                if (_ids[i] == id) return i;
            return -1;
        }

        public readonly bool TryGet(int id, out T value)
        {
            int i = IndexOf(id);
            value = i >= 0 ? _values[i] : default!;
            return i >= 0;
        }

        public void Set(int id, T value)
        {
            int i = IndexOf(id);
            if (i < 0)
            {
                if (_count == _ids.Length)
                {
                    Array.Resize(ref _ids, _count * 2);
                    Array.Resize(ref _values, _count * 2);
                }
                i = _count++;
                _ids[i] = id;
            }
            _values[i] = value;
        }

        public readonly PropertyTable<T> Copy()
        {
            var copy = this;
            copy._ids = (int[])_ids.Clone();
            copy._values = (T[])_values.Clone();
            return copy;
        }
    }
}
