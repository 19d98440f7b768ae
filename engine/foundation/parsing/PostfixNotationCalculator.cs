using System.Globalization;
using System.Text;

namespace Caldrom.Engine.Foundation;

/// <summary>Evaluates the reverse Polish formulas of the game data, such as "2 3 + 4 *", in single precision.</summary>
public sealed class PostfixNotationCalculator
{
    /// <summary>In the order of <see cref="OperatorType"/>.</summary>
    private const string OperatorCharacters = "+-*/()";

    private readonly Stack<float> _operands = new();

    public enum OperatorType
    {
        Addition,
        Subtraction,
        Multiplication,
        Division,
        OpeningBracket,
        ClosingBracket,
    }

    private interface IToken;

    public float Process(string expression)
    {
        ArgumentNullException.ThrowIfNull(expression);
        _operands.Clear();
        foreach (var token in Tokenize(expression))
            _operands.Push(token is OperandToken operand ? operand.Value : ApplyOperator(((OperatorToken)token).OperatorType));

        return _operands.Count switch
        {
            1 => _operands.Pop(),
            0 => throw new FormatException("The expression is invalid. Check, please, that the expression is not empty."),
            _ => throw new FormatException(
                "The expression is invalid. Check, please, that you're providing the full expression and the tokens have a correct order."),
        };
    }

    private float ApplyOperator(OperatorType type)
    {
        if (type is OperatorType.OpeningBracket or OperatorType.ClosingBracket)
            throw new FormatException($"An unknown operator type: {type}.");
        if (!_operands.TryPop(out var right) || !_operands.TryPop(out var left))
            throw new FormatException("Not enough arguments for applying a binary operator.");

        return type switch
        {
            OperatorType.Addition => left + right,
            OperatorType.Subtraction => left - right,
            OperatorType.Multiplication => left * right,
            _ => left / right,
        };
    }

    private static List<IToken> Tokenize(string expression)
    {
        List<IToken> tokens = [];
        var operand = new StringBuilder();

        // The added blank ends the last operand.
        foreach (var next in expression + " ")
        {
            var operatorIndex = OperatorCharacters.IndexOf(next);
            if (next != ' ' && operatorIndex < 0)
            {
                operand.Append(next);
                continue;
            }

            if (operand.Length > 0)
                tokens.Add(CreateOperandToken(operand.ToString()));
            if (operatorIndex >= 0)
                tokens.Add(new OperatorToken((OperatorType)operatorIndex));
            operand.Clear();
        }

        return tokens;
    }

    private static OperandToken CreateOperandToken(string raw) =>
        float.TryParse(raw, NumberStyles.Number, CultureInfo.InvariantCulture, out var value)
            ? new OperandToken(value)
            : throw new FormatException($"The operand {raw} has an invalid format.");

    private sealed record OperandToken(float Value) : IToken;

    private sealed record OperatorToken(OperatorType OperatorType) : IToken;
}
