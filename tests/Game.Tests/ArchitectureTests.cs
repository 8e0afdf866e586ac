using System.Reflection;
using System.Reflection.Emit;

namespace RigPark.Game.Tests;

/// <summary>
/// The layers and the game's folders as boundaries: reads every type of the built assemblies (signatures and method
/// bodies) and fails with the offending type pairs when a part uses one it must not. Constants are copied into their
/// users by the compiler and leave no trace here; every other use does.
/// </summary>
public class ArchitectureTests
{
    private static readonly Assembly EngineAsm = typeof(RigPark.Engine.GameApp).Assembly;
    private static readonly Assembly GameAsm = typeof(HeadlessGame).Assembly;
    /// <summary>The packages: every assembly of our own the game references besides the engine.</summary>
    private static readonly Assembly[] Packages = GameAsm.GetReferencedAssemblies().Select(Assembly.Load)
        .Where(a => a != EngineAsm && a.GetTypes().Any(t => t.Namespace?.StartsWith("RigPark.") == true)).ToArray();

    /// <summary>The game's folders, by the last part of their namespace; the host (boot code, headless host and runs) is "RigPark.Game" itself.</summary>
    private static readonly string[] GameFolders = { "Ads", "Audio", "Content", "Garage", "Level", "Menu", "Objects", "Scenes", "State", "UI", "Vehicle" };
    private const string Host = "(host)";

    /// <summary>
    /// The menu and the garage are two controllers that call each other, the one loop the game has. The edge stays
    /// this narrow: the menu reaches the garage only through its link, the garage reaches back only to the menu's
    /// controller.
    /// </summary>
    private static bool OnMenuGarageEdge(Type from, Type to) =>
        from == typeof(GarageLink) && Folder(to) == "Garage" || Folder(from) == "Garage" && to == typeof(Splash);

    [Fact]
    public void Packages_never_use_the_game_and_the_engine_uses_neither_raylib_nor_a_package()
    {
        Assert.Contains(typeof(RigPark.Vehicles.VehicleWheel).Assembly, Packages);
        var faults = new List<string>();
        foreach (var p in Packages)
            faults.AddRange(Refs(p).Where(r => r == GameAsm.GetName().Name || r.StartsWith("Raylib")).Select(r => $"{p.GetName().Name} -> {r}"));
        var forbidden = Packages.Select(p => p.GetName().Name).Append(GameAsm.GetName().Name).ToHashSet();
        faults.AddRange(Refs(EngineAsm).Where(r => forbidden.Contains(r) || r.StartsWith("Raylib")).Select(r => $"Engine -> {r}"));
        faults.AddRange(Refs(GameAsm).Where(r => r.StartsWith("Raylib")).Select(r => $"Game -> {r}"));
        Assert.True(faults.Count == 0, "assembly references across layers:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void Every_game_type_sits_in_its_folders_namespace()
    {
        var stray = GameAsm.GetTypes()
            .Where(t => !t.IsNested && !IsCompilerMade(t) && Folder(t) != Host && !GameFolders.Contains(Folder(t)))
            .Select(t => t.FullName).ToList();
        Assert.True(stray.Count == 0, "types outside the game's folder namespaces:\n" + string.Join("\n", stray));
    }

    [Fact]
    public void The_game_folders_use_each_other_only_downwards()
    {
        var uses = GameUses();
        var faults = new List<string>();
        foreach (var (from, to) in uses)
        {
            string a = Folder(from), b = Folder(to);
            if (a == b) continue;
            if (a == "State") faults.Add($"state/ uses another game folder: {from.FullName} -> {to.FullName}");
            if (b == "Scenes" && a != Host) faults.Add($"only the host and scenes/ build scenes: {from.FullName} -> {to.FullName}");
            if (b == Host) faults.Add($"the boot code uses the folders, never the other way: {from.FullName} -> {to.FullName}");
            if (IsMenuGarage(a, b) && !OnMenuGarageEdge(from, to))
                faults.Add($"menu and garage meet only at their one narrow edge: {from.FullName} -> {to.FullName}");
        }

        // No other pair of folders may lean on each other, directly or round a loop (uses of the host and of
        // scenes/ are faults of their own above).
        var graph = uses.Select(u => (A: Folder(u.From), B: Folder(u.To)))
            .Where(e => e.A != e.B && e.B != Host && e.B != "Scenes" && !IsMenuGarage(e.A, e.B))
            .Distinct().ToLookup(e => e.A, e => e.B);
        foreach (var loop in Loops(graph))
        {
            var pairs = uses.Where(u => loop.Contains(Folder(u.From)) && loop.Contains(Folder(u.To)) && Folder(u.From) != Folder(u.To)
                                        && Folder(u.To) != "Scenes" && !IsMenuGarage(Folder(u.From), Folder(u.To)))
                .Select(u => $"  {u.From.FullName} -> {u.To.FullName}");
            faults.Add($"folders in a loop: {string.Join(", ", loop)}\n{string.Join("\n", pairs)}");
        }

        Assert.True(faults.Count == 0, "game folder rules broken:\n" + string.Join("\n", faults.Distinct()));
    }

    private static bool IsMenuGarage(string a, string b) => (a, b) is ("Menu", "Garage") or ("Garage", "Menu");

    private static IEnumerable<string> Refs(Assembly a) => a.GetReferencedAssemblies().Select(n => n.Name);

    private static bool IsCompilerMade(Type t) => t.Name.StartsWith('<') || t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false);

    /// <summary>The folder of a game type: the part after "RigPark.Game." of its namespace (nested types go with their outermost type).</summary>
    private static string Folder(Type t)
    {
        while (t.IsNested) t = t.DeclaringType;
        var ns = t.Namespace ?? "";
        if (ns == "RigPark.Game") return Host;
        return ns.StartsWith("RigPark.Game.") ? ns["RigPark.Game.".Length..] : ns;
    }

    /// <summary>Every (user, used) pair of game types, outermost types only, from signatures and method bodies.</summary>
    private static List<(Type From, Type To)> GameUses()
    {
        var pairs = new HashSet<(Type, Type)>();
        foreach (var t in GameAsm.GetTypes().Where(t => !IsCompilerMade(Outermost(t))))
        {
            var from = Outermost(t);
            foreach (var used in UsedBy(t))
                foreach (var u in Flatten(used))
                    if (u.Assembly == GameAsm && !u.IsGenericParameter && !IsCompilerMade(Outermost(u))) pairs.Add((from, Outermost(u)));
        }
        return pairs.ToList();
    }

    private static Type Outermost(Type t)
    {
        while (t.IsNested) t = t.DeclaringType;
        return t;
    }

    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static IEnumerable<Type> UsedBy(Type t)
    {
        if (t.BaseType != null) yield return t.BaseType;
        foreach (var i in t.GetInterfaces()) yield return i;
        foreach (var a in t.GetCustomAttributesData()) yield return a.AttributeType;
        foreach (var f in t.GetFields(All)) yield return f.FieldType;
        foreach (var p in t.GetProperties(All)) yield return p.PropertyType;
        foreach (var e in t.GetEvents(All)) if (e.EventHandlerType != null) yield return e.EventHandlerType;
        foreach (var m in t.GetMethods(All).Cast<MethodBase>().Concat(t.GetConstructors(All)))
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            var body = m.GetMethodBody();
            if (body == null) continue;
            foreach (var l in body.LocalVariables) yield return l.LocalType;
            foreach (var used in BodyUses(m, body.GetILAsByteArray())) yield return used;
        }
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)).ToDictionary(o => o.Value);

    /// <summary>Types named by the tokens of a method body: the types, the declaring types of fields and methods called.</summary>
    private static IEnumerable<Type> BodyUses(MethodBase m, byte[] il)
    {
        var typeArgs = m.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = m.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    if (member is Type type) yield return type;
                    else if (member != null)
                    {
                        yield return member.DeclaringType;
                        if (member is FieldInfo f) yield return f.FieldType;
                        if (member is MethodInfo { IsGenericMethod: true } g) foreach (var a in g.GetGenericArguments()) yield return a;
                    }
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineNone:
                    break;
                default:
                    i += 4;
                    break;
            }
        }
    }

    /// <summary>A type with its element and generic argument types.</summary>
    private static IEnumerable<Type> Flatten(Type t)
    {
        if (t == null) yield break;
        if (t.HasElementType) { foreach (var e in Flatten(t.GetElementType())) yield return e; yield break; }
        yield return t;
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
            foreach (var a in t.GetGenericArguments()) foreach (var e in Flatten(a)) yield return e;
    }

    /// <summary>The folder groups that reach themselves round a loop (strongly connected, more than one folder).</summary>
    private static List<List<string>> Loops(ILookup<string, string> graph)
    {
        var nodes = graph.Select(g => g.Key).Concat(graph.SelectMany(g => g)).Distinct().OrderBy(n => n).ToList();
        bool Reaches(string a, string b)
        {
            var seen = new HashSet<string>();
            var todo = new Stack<string>(graph[a]);
            while (todo.Count > 0)
            {
                var n = todo.Pop();
                if (n == b) return true;
                if (seen.Add(n)) foreach (var m in graph[n]) todo.Push(m);
            }
            return false;
        }
        var loops = new List<List<string>>();
        foreach (var n in nodes)
        {
            if (loops.Any(l => l.Contains(n))) continue;
            var group = nodes.Where(m => m == n || (Reaches(n, m) && Reaches(m, n))).ToList();
            if (group.Count > 1) loops.Add(group);
        }
        return loops;
    }
}
