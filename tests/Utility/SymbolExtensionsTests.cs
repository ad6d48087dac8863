/*
 * Checks that a lambda whose body is one method call yields that method's MethodInfo, and that the
 * other bodies tried are refused. The lambdas are passed as expression trees, so they describe a
 * call instead of making it. Each half pairs a data table with one theory.
 */
using System.Linq.Expressions;
using System.Reflection;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class SymbolExtensionsTests
{
    /// <summary>
    /// The expected methods are looked up by parameter types, because a name alone would be
    /// ambiguous among overloads.
    /// </summary>
    public static TheoryData<MethodInfo, MethodInfo> Calls => new()
    {
        { SymbolExtensions.GetMethodInfo(() => Console.WriteLine()), typeof(Console).GetMethod("WriteLine", Type.EmptyTypes) },
        { SymbolExtensions.GetMethodInfo<string>(s => s.Trim()), typeof(string).GetMethod("Trim", Type.EmptyTypes) },
        { SymbolExtensions.GetMethodInfo<string, int>(s => s.IndexOf('a')), typeof(string).GetMethod("IndexOf", new[] { typeof(char) }) },
        { SymbolExtensions.GetMethodInfo((Expression<Func<int>>)(() => Math.Abs(-1))), typeof(Math).GetMethod("Abs", new[] { typeof(int) }) },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void The_called_method_is_returned(MethodInfo actual, MethodInfo expected)
    {
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The IndexOf row does contain a call, but turning its int into object wraps it in a Convert
    /// node, so the body itself is not a call.
    /// </summary>
    public static TheoryData<LambdaExpression> NotCalls => new()
    {
        (Expression<Func<string, int>>)(s => s.Length),
        (Expression<Func<int, int>>)(n => n + 1),
        (Expression<Func<string, object>>)(s => s.IndexOf('a')),
        (Expression<Action>)(() => new object()),
    };

    [Theory]
    [MemberData(nameof(NotCalls))]
    public void Any_other_body_is_an_argument_error(LambdaExpression expression)
    {
        var error = Assert.Throws<ArgumentException>(() => SymbolExtensions.GetMethodInfo(expression));
        Assert.Equal("Invalid Expression. Expression should consist of a Method call only.", error.Message);
    }
}
