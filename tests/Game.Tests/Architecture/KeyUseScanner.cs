using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Mono.Cecil;
using Mono.Cecil.Cil;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Architecture;

/// <summary>
/// Finds where compiled code touches a stored key. A constant key is compiled into the method as its
/// text (ldstr), so the scan sees a literal as well as a use through <see cref="PrefKeys"/>, whatever
/// alias or static import the source used; a composed key shows as a call to its PrefKeys method.
/// A key's text counts only in a method that reaches the preferences store, itself or through a
/// method taking a string that does, or that returns a string: a content reader matching a file member that happens to share a
/// key's name touches no key. Lambdas and iterators belong to the class that wrote them.
/// </summary>
internal static class KeyUseScanner
{
    /// <summary>One touch: the outermost class whose code touched it, and the PrefKeys member.</summary>
    public readonly record struct Touch(string Type, string Method, string Member);

    /// <summary>The owned PrefKeys members: member name to the owners that declare it.</summary>
    public static Dictionary<string, List<Type>> OwnedMembers(Assembly game)
    {
        var owned = new Dictionary<string, List<Type>>();
        foreach (var type in game.GetTypes())
        {
            var mark = type.GetCustomAttribute<OwnsPrefKeysAttribute>();
            if (mark == null) continue;
            foreach (var member in mark.Members)
            {
                if (!owned.TryGetValue(member, out var owners)) owned[member] = owners = new List<Type>();
                owners.Add(type);
            }
        }
        return owned;
    }

    public static List<Touch> Scan(IEnumerable<string> assemblyPaths, IReadOnlyCollection<string> members)
    {
        // Constant members are matched by their text, methods by their name on PrefKeys.
        var byText = new Dictionary<string, string>();
        var methods = new HashSet<string>();
        foreach (var name in members)
        {
            var field = typeof(PrefKeys).GetField(name, BindingFlags.Public | BindingFlags.Static);
            if (field != null)
            {
                if (field.IsLiteral) byText[(string)field.GetRawConstantValue()!] = name;
                else methods.Add(name); // a static readonly field is read with ldsfld, matched by name below
                continue;
            }
            if (typeof(PrefKeys).GetMethods(BindingFlags.Public | BindingFlags.Static).Any(m => m.Name == name)) methods.Add(name);
            else throw new InvalidOperationException($"'{name}' is not a member of PrefKeys");
        }

        var modules = assemblyPaths.Select(p => ModuleDefinition.ReadModule(p)).ToList();
        try
        {
            var bodies = modules.SelectMany(m => m.GetTypes()).SelectMany(t => t.Methods).Where(m => m.HasBody).ToList();
            var passesKeys = KeyPassingMethods(bodies);
            var touches = new List<Touch>();
            foreach (var method in bodies)
            {
                // A method handing back a string may be handing back a key.
                bool reachesStore = method.ReturnType.FullName == "System.String"
                    || method.Body.Instructions.Any(i => Callee(i) is { } c && (IsStore(c) || passesKeys.Contains(Id(c))));
                foreach (var ins in method.Body.Instructions)
                {
                    string? member = null;
                    if (ins.OpCode == OpCodes.Ldstr && ins.Operand is string text && reachesStore) byText.TryGetValue(text, out member);
                    else if (ins.Operand is MemberReference mr && mr.DeclaringType?.FullName == typeof(PrefKeys).FullName && methods.Contains(mr.Name))
                        member = mr.Name;
                    if (member != null) touches.Add(new Touch(Outermost(method.DeclaringType).FullName, method.Name, member));
                }
            }
            return touches;
        }
        finally
        {
            foreach (var m in modules) m.Dispose();
        }
    }

    /// <summary>Methods taking a string that reach the store, directly or through another such method.</summary>
    private static HashSet<string> KeyPassingMethods(List<MethodDefinition> bodies)
    {
        var found = new HashSet<string>();
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var method in bodies)
            {
                if (!method.Parameters.Any(p => p.ParameterType.FullName == "System.String")) continue;
                string id = Id(method);
                if (found.Contains(id)) continue;
                if (method.Body.Instructions.Any(i => Callee(i) is { } c && (IsStore(c) || found.Contains(Id(c)))))
                {
                    found.Add(id);
                    grew = true;
                }
            }
        }
        return found;
    }

    private static MethodReference? Callee(Instruction ins) =>
        (ins.OpCode == OpCodes.Call || ins.OpCode == OpCodes.Callvirt || ins.OpCode == OpCodes.Ldftn) ? ins.Operand as MethodReference : null;

    private static bool IsStore(MethodReference m) =>
        m.DeclaringType.FullName is "ZephDrive.Engine.Prefs" or "ZephDrive.Engine.PrefsStore";

    private static string Id(MethodReference m) => m.DeclaringType.FullName + "::" + m.Name + "/" + m.Parameters.Count;

    private static TypeDefinition Outermost(TypeDefinition type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }
}
