/*
 * Builds a backward map of data flow over a whole compilation and reads the text keys from it.
 * Trace first passes every operation to Record, which notes the key argument of each lookup and,
 * through Flows, which values reach which symbol. Only then does Follow walk from the lookups back
 * through that map, and Use turns each string it reaches into a KeyUse with its place. Both passes
 * must name a symbol alike, so both go through SymbolOf and Canonical.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Operations;

namespace Zelk.Tools;

/// <summary>
/// Finds the text keys in code by following values backwards from the lookup: through arguments, assignments, returns,
/// choices and lists, until it reaches constants. A new widget or helper that takes a key needs no marking.
/// </summary>
internal sealed class TextKeyTracer
{
    /// <summary>
    /// For each canonical symbol, the values that flow into it: arguments for a parameter, returned
    /// values for a method, assigned values for a variable or member.
    /// </summary>
    private readonly Dictionary<ISymbol, List<IOperation>> _valuesOf = new(SymbolEqualityComparer.Default);
    private readonly List<IOperation> _lookups = [];
    /// <summary>
    /// Shared by all lookups: a symbol is opened once, which ends cycles such as a = b; b = a and
    /// keeps keys behind a common helper from being listed again for each lookup.
    /// </summary>
    private readonly HashSet<ISymbol> _followed = new(SymbolEqualityComparer.Default);

    public static IEnumerable<KeyUse> Trace(Compilation code)
    {
        var tracer = new TextKeyTracer();
        // The trees are analysed in parallel, but Record runs in this loop on one thread, as the
        // dictionary and lists allow no concurrent writes. AsOrdered keeps the order of the
        // results the same from run to run.
        foreach (IOperation body in code.SyntaxTrees.AsParallel().AsOrdered().SelectMany(tree => Bodies(code, tree)))
        {
            foreach (IOperation operation in body.DescendantsAndSelf())
                tracer.Record(operation);
        }

        // Must wait until all bodies are recorded, since a key may come from a later tree than its
        // lookup.
        List<KeyUse> uses = [.. tracer._lookups.SelectMany(tracer.Follow)];
        // Without this, a renamed lookup method would leave nothing to check and the lint would
        // pass.
        return uses.Count > 0 ? uses : throw new InvalidOperationException("The lint cannot find the text lookup.");
    }

    private static List<IOperation> Bodies(Compilation code, SyntaxTree tree)
    {
        SemanticModel model = code.GetSemanticModel(tree);
        // GetOperation also answers for nested nodes. Only roots are kept, because Trace visits
        // their descendants itself and would otherwise record inner values repeatedly.
        return [.. tree.GetRoot().DescendantNodes().Select(node => model.GetOperation(node)).OfType<IOperation>()
            .Where(operation => operation.Parent is null)];
    }

    private void Record(IOperation operation)
    {
        switch (operation)
        {
            // Matched by the method's name and that of its first parameter, whatever its type, so
            // renaming either hides the lookup. The call's arguments are still recorded, as they
            // are visited as operations of their own.
            case IInvocationOperation { TargetMethod: { Name: "GetText", Parameters: [{ Name: "key" }, ..] } } lookup:
                _lookups.Add(lookup.Arguments[0].Value);
                break;
            // Covers a call through a property named Translate, as when it holds a delegate.
            case IInvocationOperation { Instance: IPropertyReferenceOperation { Property.Name: "Translate" } } translation:
                _lookups.Add(translation.Arguments[0].Value);
                break;
            case IArgumentOperation argument:
                Flows(argument.Value, argument.Parameter);
                if (argument.Value is IDelegateCreationOperation { Target: IAnonymousFunctionOperation lambda })
                    RecordQuery(argument, lambda);
                break;
            case IAssignmentOperation assignment:
                Flows(assignment.Value, SymbolOf(assignment.Target));
                break;
            case IVariableDeclaratorOperation { Initializer.Value: var value } variable:
                Flows(value, variable.Symbol);
                break;
            case IFieldInitializerOperation field:
                Flows(field.Value, field.InitializedFields[0]);
                break;
            case IPropertyInitializerOperation property:
                Flows(property.Value, property.InitializedProperties[0]);
                break;
            case IForEachLoopOperation { LoopControlVariable: IVariableDeclaratorOperation item } loop:
                // The whole collection is noted as the value of the loop variable; Follow later
                // opens it into its elements.
                Flows(loop.Collection, item.Symbol);
                break;
            case IReturnOperation { ReturnedValue: { } value }:
                ISymbol? function = operation.SemanticModel!.GetEnclosingSymbol(value.Syntax.SpanStart);
                // In a getter the enclosing symbol is the accessor, but readers refer to the
                // property, so the value is filed under the property. Methods have no associated
                // symbol and stand for themselves.
                Flows(value, (function as IMethodSymbol)?.AssociatedSymbol ?? function);
                break;
        }
    }

    /// <summary>In <c>keys.Select(key => ...)</c> the list flows into the lambda's parameter.</summary>
    private void RecordQuery(IArgumentOperation argument, IAnonymousFunctionOperation lambda)
    {
        // For an extension call the receiver is argument 0, so this ties the source list to the
        // lambda's first parameter. Other query methods are not tied in this way.
        if (argument.Parent is IInvocationOperation { TargetMethod.Name: nameof(Enumerable.Select) } query)
            Flows(query.Arguments[0].Value, lambda.Symbol.Parameters[0]);
    }

    private void Flows(IOperation value, ISymbol? holder)
    {
        // Targets that SymbolOf cannot name, such as an array element, are not tracked.
        if (holder is null)
            return;

        holder = Canonical(holder);
        if (!_valuesOf.TryGetValue(holder, out List<IOperation>? values))
            _valuesOf[holder] = values = [];
        values.Add(value);
    }

    /// <summary>
    /// The order of the arms matters: a constant is taken where it is used, before its symbol could
    /// be followed. A choice gives all its branches, and an indexed list all its elements, since
    /// the index is not evaluated. A symbol that was already followed, or has no recorded values,
    /// gives nothing.
    /// </summary>
    private IEnumerable<KeyUse> Follow(IOperation value) => value switch
    {
        { ConstantValue.Value: string } or IInterpolatedStringOperation or IBinaryOperation => Use(value),
        IConversionOperation conversion => Follow(conversion.Operand),
        IConditionalOperation { WhenFalse: { } otherwise } choice => Follow(choice.WhenTrue).Concat(Follow(otherwise)),
        ICoalesceOperation fallback => Follow(fallback.Value).Concat(Follow(fallback.WhenNull)),
        ISwitchExpressionOperation choice => choice.Arms.SelectMany(arm => Follow(arm.Value)),
        ICollectionExpressionOperation list => list.Elements.SelectMany(Follow),
        IArrayCreationOperation { Initializer: { } list } => list.ElementValues.SelectMany(Follow),
        ISpreadOperation spread => Follow(spread.Operand),
        IArrayElementReferenceOperation element => Follow(element.ArrayReference),
        IPropertyReferenceOperation { Property.IsIndexer: true, Instance: { } list } => Follow(list),
        _ when SymbolOf(value) is { } holder && _followed.Add(Canonical(holder)) =>
            _valuesOf.GetValueOrDefault(Canonical(holder), []).SelectMany(Follow),
        _ => [],
    };

    private static IEnumerable<KeyUse> Use(IOperation value)
    {
        // Roslyn counts lines from 0, hence the 1 added below.
        FileLinePositionSpan place = value.Syntax.GetLocation().GetLineSpan();
        string pattern = PatternOf(value);
        return pattern == "" ? [] : [new KeyUse(pattern, $"{place.Path}:{place.StartLinePosition.Line + 1}")];
    }

    /// <summary>
    /// Constant parts stay and the rest becomes the wildcard: both $"Card_{id}" and "Card_" + id
    /// give "Card_*" if id is a variable. Variables inside a composed key are not followed.
    /// </summary>
    private static string PatternOf(IOperation value) => value switch
    {
        { ConstantValue.Value: string constant } => constant,
        IInterpolatedStringOperation text => string.Concat(text.Parts.Select(PatternOf)),
        IInterpolatedStringTextOperation part => PatternOf(part.Text),
        IInterpolationOperation part => PatternOf(part.Expression),
        IBinaryOperation sum => PatternOf(sum.LeftOperand) + PatternOf(sum.RightOperand),
        _ => KeyUse.Wildcard,
    };

    private static ISymbol? SymbolOf(IOperation operation) => operation switch
    {
        IParameterReferenceOperation reference => reference.Parameter,
        ILocalReferenceOperation reference => reference.Local,
        IMemberReferenceOperation reference => reference.Member,
        IInvocationOperation call => call.TargetMethod,
        _ => null,
    };

    /// <summary>The one symbol that stands for all the names under which a value arrives.</summary>
    private static ISymbol Canonical(ISymbol symbol)
    {
        // The original definition joins all constructions of a generic type, so a value stored
        // through Box<int> is found when read through Box<string>.
        if (symbol.OriginalDefinition is not IParameterSymbol { ContainingSymbol: IMethodSymbol method } parameter)
            return symbol.OriginalDefinition;
        // A setter's value and a record's positional parameter are their property.
        if (method.AssociatedSymbol is IPropertySymbol property)
            return property;
        if (method is { MethodKind: MethodKind.Constructor, ContainingType.IsRecord: true })
            return method.ContainingType.GetMembers(parameter.Name).FirstOrDefault() ?? parameter;
        // Callers may pass the argument through the base or interface method, so the parameter at
        // the same position there stands for both. Position is used because parameter names may
        // differ between the two.
        return DeclarationOf(method)?.OriginalDefinition.Parameters[parameter.Ordinal] ?? parameter;
    }

    /// <summary>The virtual or interface method through which callers reach a method.</summary>
    private static IMethodSymbol? DeclarationOf(IMethodSymbol method) =>
        method.OverriddenMethod ?? method.ContainingType.AllInterfaces
            .SelectMany(contract => contract.GetMembers(method.Name).OfType<IMethodSymbol>())
            .FirstOrDefault(member => SymbolEqualityComparer.Default.Equals(
                method, method.ContainingType.FindImplementationForInterfaceMember(member)));
}
