using System.Reflection;

namespace Pahpad.Assets;

/// <summary>
/// Finds the types that documents name, by full name ("GamePlay.Forces.Tank") or short name ("Tank"), in
/// the engine and every loaded assembly built on it (the game's among them). Found types are cached.
/// </summary>
internal static class TypeCatalog
{
    private static readonly Assembly engineAssembly = typeof(TypeCatalog).Assembly;
    private static readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> indexed = new();
    private static readonly Dictionary<(string, Type), Type> resolved = new();
    private static bool referencesLoaded;

    /// <summary>The one type of that name assignable to <paramref name="required"/>.</summary>
    /// <exception cref="KeyNotFoundException">No such type, or a short name that more than one type bears (the message says which).</exception>
    public static Type Resolve(string name, Type required)
    {
        if (resolved.TryGetValue((name, required), out Type? cached))
            return cached;
        List<Type> candidates = Candidates(name, required);
        if (candidates.Count == 0 && !referencesLoaded)
        {
            LoadReferencedAssemblies();
            candidates = Candidates(name, required);
        }
        if (candidates.Count == 1)
            return resolved[(name, required)] = candidates[0];
        if (candidates.Count == 0)
            throw new KeyNotFoundException($"نوع «{name}» ({required.Name}) پیدا نشد.");
        throw new KeyNotFoundException($"نام «{name}» به چند نوع می‌خورد؛ نام کامل را بنویسید: {string.Join("، ", candidates.Select(t => t.FullName))}.");
    }

    private static List<Type> Candidates(string name, Type required)
    {
        IndexLoadedAssemblies();
        var result = new List<Type>();
        if (byFullName.TryGetValue(name, out Type? exact) && Fits(exact, required))
        {
            result.Add(exact);
            return result;
        }
        if (byShortName.TryGetValue(name, out List<Type>? sameName))
        {
            foreach (Type type in sameName)
            {
                if (Fits(type, required))
                    result.Add(type);
            }
        }
        return result;
    }

    private static bool Fits(Type type, Type required) => !type.IsAbstract && required.IsAssignableFrom(type);

    private static void IndexLoadedAssemblies()
    {
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (indexed.Add(assembly) && BuildsOnEngine(assembly))
                Index(assembly);
        }
    }

    // The game's assembly is loaded lazily by the runtime; a document may name its types first.
    private static void LoadReferencedAssemblies()
    {
        referencesLoaded = true;
        foreach (Assembly assembly in indexed.Where(BuildsOnEngine).ToArray())
        {
            foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
                TryLoad(reference);
        }
        IndexLoadedAssemblies();
    }

    private static void TryLoad(AssemblyName reference)
    {
        try
        {
            Assembly.Load(reference);
        }
        catch (Exception exception) when (exception is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            // A reference the app does not ship is no home of document types.
        }
    }

    private static bool BuildsOnEngine(Assembly assembly)
    {
        if (assembly == engineAssembly)
            return true;
        string engineName = engineAssembly.GetName().Name!;
        foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == engineName)
                return true;
        }
        return false;
    }

    private static void Index(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            types = exception.Types.Where(t => t is not null).ToArray()!;
        }
        foreach (Type type in types)
        {
            if (type.IsGenericTypeDefinition || type.FullName is null)
                continue;
            byFullName.TryAdd(type.FullName.Replace('+', '.'), type);
            if (!byShortName.TryGetValue(type.Name, out List<Type>? list))
                byShortName[type.Name] = list = new List<Type>();
            list.Add(type);
        }
    }
}
