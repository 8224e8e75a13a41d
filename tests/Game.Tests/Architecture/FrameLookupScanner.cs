/*
 * Reads compiled assemblies with Cecil and follows the calls depth-first from each parameterless
 * instance frame callback, listing the scene lookups it meets as paths such as "Ns.Car.Update ->
 * Refresh -> GameObject.Find". Scan first indexes the methods that have a body by the text Id
 * builds, so a call in one module finds its definition in another. A callee outside that index is
 * not followed. The modules stay open until the list is complete, and the finally block disposes
 * them.
 */
using System.Collections.Generic;
using System.Linq;
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace ZephDrive.Game.Tests.Architecture;

/// <summary>
/// Finds walks of the scene tree (find by type, find by name) reachable from a frame callback
/// (Update, LateUpdate, FixedUpdate) through the game's own methods.
/// </summary>
internal static class FrameLookupScanner
{
    private static readonly string[] FrameCallbacks = { "Update", "LateUpdate", "FixedUpdate" };
    private static readonly string[] Walks = { "FindObjectOfType", "FindObjectsOfType", "Find", "FindWithTag", "FindGameObjectsWithTag" };
    private static readonly string[] WalkTypes = { "ZephDrive.Engine.EngineObject", "ZephDrive.Engine.GameObject" };

    public static List<string> Scan(IEnumerable<string> assemblyPaths)
    {
        var modules = assemblyPaths.Select(p => ModuleDefinition.ReadModule(p)).ToList();
        try
        {
            var byId = new Dictionary<string, MethodDefinition>();
            foreach (var m in modules.SelectMany(m => m.GetTypes()).SelectMany(t => t.Methods).Where(m => m.HasBody))
                byId[Id(m)] = m;
            var found = new List<string>();
            foreach (var root in byId.Values.Where(m => FrameCallbacks.Contains(m.Name) && !m.HasParameters && !m.IsStatic))
            {
                // Kept per root, so a helper shared by two callbacks is reported under both.
                // Within one root a method is expanded once, which ends recursion.
                var seen = new HashSet<string>();
                var stack = new Stack<(MethodDefinition method, string path)>();
                stack.Push((root, root.DeclaringType.FullName + "." + root.Name));
                while (stack.Count > 0)
                {
                    var (method, path) = stack.Pop();
                    if (!seen.Add(Id(method))) continue;
                    foreach (var ins in method.Body.Instructions)
                    {
                        // No opcode is checked, so a method whose address is only taken for a
                        // delegate is followed like a call.
                        if (ins.Operand is not MethodReference callee) continue;
                        if (Walks.Contains(callee.Name) && WalkTypes.Contains(callee.DeclaringType.FullName))
                            found.Add(path + " -> " + callee.DeclaringType.Name + "." + callee.Name);
                        else if (byId.TryGetValue(Id(callee), out var next))
                            stack.Push((next, path + " -> " + next.Name));
                    }
                }
            }
            return found.Distinct().ToList();
        }
        finally
        {
            foreach (var m in modules) m.Dispose();
        }
    }

    /// <summary>
    /// Parameter types are part of the key so that overloads stay apart.
    /// </summary>
    private static string Id(MethodReference m) =>
        m.DeclaringType.FullName + "::" + m.Name + "(" + string.Join(",", m.Parameters.Select(p => p.ParameterType.FullName)) + ")";
}
