using Kivella.Server.Storage;

namespace Kivella.Server.Tests.Storage;

/// <summary>A batch's statements get positions for their parameters' names when it is made, not when it runs.</summary>
public sealed class PostgresBatchTests
{
    [Theory]
    [InlineData("SELECT @boardx", "board")]
    [InlineData("SELECT @n FROM best WHERE board = @board", "board")]
    public void A_statement_naming_a_parameter_it_is_not_given_is_refused_at_once(string statement, string name)
    {
        Assert.Throws<ArgumentException>(() => new PostgresBatch([statement], [name]));
    }
}
