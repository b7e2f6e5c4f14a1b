using System.Reflection;
using System.Runtime.CompilerServices;
using GrowRoll.Engine.Device;
using GrowRoll.Services.Ads;

namespace Plovane;

/// <summary>
/// Where a build's advert SDK key, advert unit ids, header-bidding ids and attribution token come from. The base
/// returns nothing for every value; a missing or empty value switches off the feature that needs it. A build
/// supplies its values through one class derived from this one (found by <see cref="Instantiate"/>), which maps its
/// properties onto the keys of the settings file.
/// </summary>
public class AdKeys
{
    public AdKeys() : this(null) { }

    /// <param name="keys">The settings' keys, for derived key sets that read them; null for none.</param>
    protected AdKeys(AdServiceKeys? keys) => Keys = keys ?? new AdServiceKeys();

    /// <summary>The settings' keys this key set was made with (empty for the base).</summary>
    protected AdServiceKeys Keys { get; }

    public virtual string? MaxSdkKey => null;
    public virtual string? MaxInterstitialAdUnitId => null;
    public virtual string? MaxRewardedAdUnitId => null;
    public virtual string? MaxBannerAdUnitId => null;
    public virtual string? TenjinApiKey => null;
    public virtual string? AdjustAppToken => null;
    public virtual string? AmazonAppId => null;
    public virtual string? AmazonVideoInterSlotId => null;
    public virtual string? AmazonBannerSlotId => null;
    public virtual string? AmazonRewardedSlotId => null;

    /// <summary>Whether <paramref name="value"/> is a usable key or id.</summary>
    public static bool Exists(string? value) => !string.IsNullOrEmpty(value);

    /// <summary>
    /// The build's key set: an instance of the first class (by full name, among <paramref name="assemblies"/>, by
    /// default every loaded one) that derives from <see cref="AdKeys"/>, is neither it nor <see cref="AdKeysManual"/>,
    /// and can be made from the settings' keys. None: an error and a plain key set with every value missing.
    /// </summary>
    public static AdKeys Instantiate(AdServiceKeys keys, Log log, IEnumerable<Assembly>? assemblies = null)
    {
        // The loaded code does not change within a run, so the search over every assembly is done once.
        StrongBox<Type?> found = assemblies is null
            ? _buildKeySet ??= new(FindKeySet(AppDomain.CurrentDomain.GetAssemblies()))
            : new(FindKeySet(assemblies));
        if (found.Value is null)
        {
            log.Error(nameof(AdKeys) + " の派生クラスが見当たりません。");
            return new AdKeys();
        }
        return (AdKeys)Activator.CreateInstance(found.Value, keys)!;
    }

    static StrongBox<Type?>? _buildKeySet;

    static Type? FindKeySet(IEnumerable<Assembly> assemblies) =>
        assemblies
            .OrderBy(a => a.FullName, StringComparer.Ordinal)
            .SelectMany(LoadableTypes)
            .Where(t => t.IsSubclassOf(typeof(AdKeys)) && t != typeof(AdKeysManual) && !t.IsAbstract
                && t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, [typeof(AdServiceKeys)]) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .FirstOrDefault();

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}

/// <summary>A key set given in code: the mediation key, the three unit ids and the second attribution key; nothing else. Never chosen automatically.</summary>
public sealed class AdKeysManual(string maxSdkKey, string maxInterstitialAdUnitId, string maxRewardedAdUnitId, string maxBannerAdUnitId, string tenjinApiKey)
    : AdKeys
{
    public override string? MaxSdkKey => maxSdkKey;
    public override string? MaxInterstitialAdUnitId => maxInterstitialAdUnitId;
    public override string? MaxRewardedAdUnitId => maxRewardedAdUnitId;
    public override string? MaxBannerAdUnitId => maxBannerAdUnitId;
    public override string? TenjinApiKey => tenjinApiKey;
}
