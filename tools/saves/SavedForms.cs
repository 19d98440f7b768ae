using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Caldrom.Engine.Models;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Caldrom.Quenhal.Tools.Saves;

/// <summary>
/// What every saved record of this build writes and reads: for each data name its record and the form's version, and for each record
/// and each plain object inside one the type of every key. The committed copy (content/forms.json) is what the server checks pushes
/// against, and what a change of a form is held to.
/// </summary>
public sealed class SavedForms
{
    public const string FileName = "forms.json";

    public SortedDictionary<string, DataForm> Data { get; init; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, SortedDictionary<string, string>> Records { get; init; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, SortedDictionary<string, string>> Objects { get; init; } = new(StringComparer.Ordinal);

    public static string PathIn(string contentFolder) => Path.Combine(contentFolder, FileName);

    public static SavedForms Read(string path) => GameJson.Deserialize<SavedForms>(File.ReadAllText(path))!;

    public string Write() => JsonConvert.SerializeObject(this, Formatting.Indented, GameJson.Settings).ReplaceLineEndings("\n") + "\n";

    /// <summary>The forms of the build that runs, each data name at the version that <paramref name="versions"/> gives, else 1.</summary>
    /// <param name="records">Records that stand in for those of some data names, as a changed build would save them.</param>
    public static SavedForms OfThisBuild(SavedForms? versions = null, IReadOnlyDictionary<string, Type>? records = null)
    {
        var forms = new SavedForms();
        var reader = new Reader(forms);
        foreach (var (dataName, own) in DataNames())
        {
            var record = records?.GetValueOrDefault(dataName) ?? own;
            reader.Record(record);
            forms.Data[dataName] = new DataForm(versions?.Data.GetValueOrDefault(dataName)?.Version ?? 1, Reader.NameOf(record));
        }

        foreach (var record in AllRecords())
            reader.Record(record);

        return forms;
    }

    /// <summary>The record and object forms that a data name's record reaches, itself included.</summary>
    public IEnumerable<string> Reached(string dataName)
    {
        var seen = new HashSet<string>();
        var next = new Stack<string>([Data[dataName].Record]);
        while (next.TryPop(out var name))
        {
            if (!seen.Add(name))
                continue;

            var form = Records.GetValueOrDefault(name) ?? Objects.GetValueOrDefault(name) ?? [];
            foreach (var type in form.Values)
            {
                foreach (var part in type.Split('<', '>', ',', ' ', '?'))
                {
                    if (part.StartsWith("record:", StringComparison.Ordinal) || part.StartsWith("object:", StringComparison.Ordinal))
                        next.Push(part[(part.IndexOf(':') + 1)..]);
                }
            }
        }

        return seen.Order(StringComparer.Ordinal);
    }

    /// <summary>One data name's forms as text, to compare two builds by.</summary>
    public string Signature(string dataName) => string.Join("\n", Reached(dataName).Select(name =>
        name + " " + string.Join(", ", (Records.GetValueOrDefault(name) ?? Objects.GetValueOrDefault(name) ?? [])
            .OrderBy(key => key.Key, StringComparer.Ordinal)
            .Select(key => key.Key + ": " + key.Value))));

    private static IEnumerable<Assembly> Assemblies => [typeof(BasePrivateModelScheme).Assembly, typeof(Caldrom.Quenhal.Data.GameDataInstaller).Assembly];

    /// <summary>The record of each data name of this build.</summary>
    public static IReadOnlyDictionary<string, Type> RecordTypes() => DataNames().ToDictionary(entry => entry.DataName, entry => entry.Record);

    private static IEnumerable<(string DataName, Type Record)> DataNames()
    {
        var seen = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in Assemblies.SelectMany(assembly => assembly.GetTypes()))
        {
            if (type.IsAbstract || type.ContainsGenericParameters || RecordOf(type) is not { } record)
                continue;

            // Every data name is a constant of its model, so a model that was never constructed can tell it.
            var model = RuntimeHelpers.GetUninitializedObject(type);
            string dataName;
            try
            {
                dataName = (string)type.GetProperty(nameof(IRuntimeModel.DataName))!.GetValue(model)!;
            }
            catch (TargetInvocationException error)
            {
                throw new InvalidOperationException($"{type.Name} does not tell its data name without being made.", error.InnerException);
            }

            seen.TryAdd(dataName, record);
        }

        return seen.Select(entry => (entry.Key, entry.Value));
    }

    private static Type? RecordOf(Type model)
    {
        for (var type = model; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(BaseRuntimeModel<>))
                return type.GetGenericArguments()[0];
        }

        return null;
    }

    private static IEnumerable<Type> AllRecords() => Assemblies.SelectMany(assembly => assembly.GetTypes()).Where(type =>
        typeof(BasePrivateModelScheme).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters &&
        type.GetConstructor(Type.EmptyTypes) is not null);

    private sealed class Reader(SavedForms forms)
    {
        private const string DirtyKeys = "DirtyKeys";

        private readonly IContractResolver _contracts = GameJson.Serializer.ContractResolver;

        public static string NameOf(Type type) => type.IsGenericType
            ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(",", type.GetGenericArguments().Select(NameOf))}>"
            : type.Name;

        /// <summary>What a fresh record writes and what it reads back from that: the keys that it reads are typed as it reads them.</summary>
        public void Record(Type type)
        {
            var name = NameOf(type);
            if (forms.Records.ContainsKey(name))
                return;

            var form = new SortedDictionary<string, string>(StringComparer.Ordinal);
            forms.Records[name] = form;
            var written = ((BasePrivateModelScheme)Activator.CreateInstance(type)!).Serialize();
            var pulled = GameJson.Deserialize<Dictionary<string, object?>>(GameJson.Serialize(written))!;
            var reader = (BasePrivateModelScheme)Activator.CreateInstance(type)!;
            // A record that reads in its own way (the grid, whose cells a fresh one does not have) is known by what it writes.
            try
            {
                using (RecordReading.Watch(reader, (key, read) => form.TryAdd(key, Describe(read))))
                    reader.Deserialize(pulled);
            }
            catch (Exception error) when (error is IndexOutOfRangeException or InvalidDataException or NullReferenceException)
            {
            }

            foreach (var (key, value) in written)
                form.TryAdd(key, value is null ? "any" : Describe(value.GetType()));

            form.Remove(DirtyKeys);
            foreach (var nested in NestedRecords(type))
                form.TryAdd("(holds " + NameOf(nested) + ")", "record:" + NameOf(nested));

            foreach (var nested in NestedRecords(type))
                Record(nested);
        }

        // A record written as the dictionary of its own (a list of units, a map of quests) reads its entries as loose dictionaries,
        // so what it holds is found from its members' types.
        private static IEnumerable<Type> NestedRecords(Type type) => type
            .GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Select(member => member switch { FieldInfo field => field.FieldType, PropertyInfo property => property.PropertyType, _ => null })
            .OfType<Type>()
            .SelectMany(Within)
            .Where(inner => inner != type && typeof(BasePrivateModelScheme).IsAssignableFrom(inner) && !inner.IsAbstract &&
                inner.GetConstructor(Type.EmptyTypes) is not null)
            .Distinct()
            .OrderBy(inner => NameOf(inner), StringComparer.Ordinal);

        private static IEnumerable<Type> Within(Type type) =>
            type.IsGenericType ? [type, .. type.GetGenericArguments().SelectMany(Within)] : type.IsArray ? Within(type.GetElementType()!) : [type];

        private string Describe(Type type)
        {
            if (Nullable.GetUnderlyingType(type) is { } inner)
                return Describe(inner) + "?";

            if (type.IsEnum)
                return "enum";

            switch (Type.GetTypeCode(type))
            {
                case TypeCode.Boolean:
                    return "boolean";
                case TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32
                    or TypeCode.Int64 or TypeCode.UInt64:
                    return "integer";
                case TypeCode.Single or TypeCode.Double or TypeCode.Decimal:
                    return "number";
                case TypeCode.String:
                    return "text?";
                case TypeCode.DateTime:
                    return "date";
            }

            if (type == typeof(object) || typeof(JToken).IsAssignableFrom(type))
                return "any";

            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
                return $"pair<{Describe(type.GetGenericArguments()[0])},{Describe(type.GetGenericArguments()[1])}>";

            if (Generic(type, typeof(IDictionary<,>)) is { } map)
                return $"map<{Describe(map[0]).TrimEnd('?')},{Describe(map[1])}>?";

            if (type.IsArray)
                return $"list<{Describe(type.GetElementType()!)}>?";

            if (Generic(type, typeof(IEnumerable<>)) is { } list)
                return $"list<{Describe(list[0])}>?";

            if (typeof(IEnumerable).IsAssignableFrom(type))
                return "list<any>?";

            return Object(type) + (type.IsValueType ? "" : "?");
        }

        // A plain object is written member by member by the JSON library, as its contract says.
        private string Object(Type type)
        {
            var name = NameOf(type);
            if (!forms.Objects.ContainsKey(name) && _contracts.ResolveContract(type) is JsonObjectContract contract)
            {
                var form = new SortedDictionary<string, string>(StringComparer.Ordinal);
                forms.Objects[name] = form;
                foreach (var property in contract.Properties.Where(property => !property.Ignored && property.PropertyType is not null))
                    form[property.PropertyName!] = Describe(property.PropertyType!);
            }

            return $"object:{name}";
        }

        private static Type[]? Generic(Type type, Type definition) =>
            (type.IsGenericType && type.GetGenericTypeDefinition() == definition
                ? type
                : type.GetInterfaces().FirstOrDefault(face => face.IsGenericType && face.GetGenericTypeDefinition() == definition))
            ?.GetGenericArguments();
    }
}

/// <summary>One data name: the version of its form and the record that it is saved as.</summary>
public sealed record DataForm(int Version, string Record);

/// <summary>Holds a change of the saved forms to its version, its upgrade step and its saved town.</summary>
public static class FormCheck
{
    /// <summary>What is wrong with going from the committed forms to those of this build; nothing when it is sound.</summary>
    /// <param name="upgrades">The data names and versions from which an upgrade step leads to the next version.</param>
    /// <param name="fixtures">The versions of each data name that a kept town holds.</param>
    public static IEnumerable<string> Problems(
        SavedForms committed,
        SavedForms built,
        IReadOnlySet<(string DataName, int From)> upgrades,
        IReadOnlyDictionary<string, IReadOnlySet<int>> fixtures)
    {
        foreach (var (dataName, form) in built.Data)
        {
            if (!committed.Data.TryGetValue(dataName, out var before))
                continue;

            var changed = !ReadsAllOf(built, committed, dataName);
            if (changed && form.Version == before.Version)
            {
                yield return $"The saved form of \"{dataName}\" changed, but its version did not: raise it to {before.Version + 1}, " +
                    "add an upgrade step from the old form and a saved town of it, and write forms.json again with `tools forms`.";
                continue;
            }

            for (var from = before.Version; from < form.Version; from++)
            {
                if (!upgrades.Contains((dataName, from)))
                    yield return $"\"{dataName}\" has no upgrade step from version {from} to {from + 1}.";

                if (!(fixtures.GetValueOrDefault(dataName)?.Contains(from) ?? false))
                    yield return $"No saved town holds \"{dataName}\" at version {from}, so its upgrade is never tried.";
            }

            if (form.Version < before.Version)
                yield return $"The version of \"{dataName}\" went down from {before.Version} to {form.Version}.";
        }
    }

    /// <summary>
    /// Whether the built forms of a data name are the committed ones, but for keys that now also take an empty value: those read
    /// every record that the committed forms wrote, as before, and want no new version.
    /// </summary>
    public static bool ReadsAllOf(SavedForms built, SavedForms committed, string dataName)
    {
        if (built.Signature(dataName) == committed.Signature(dataName))
            return true;

        var names = built.Reached(dataName).ToList();
        if (!names.SequenceEqual(committed.Reached(dataName)))
            return false;

        foreach (var name in names)
        {
            var now = built.Records.GetValueOrDefault(name) ?? built.Objects.GetValueOrDefault(name) ?? [];
            var before = committed.Records.GetValueOrDefault(name) ?? committed.Objects.GetValueOrDefault(name) ?? [];
            if (!now.Keys.SequenceEqual(before.Keys) || now.Any(key => key.Value != before[key.Key] && key.Value != before[key.Key] + "?"))
                return false;
        }

        return true;
    }
}
