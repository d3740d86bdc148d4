using Microsoft.Extensions.Configuration;

namespace VantorZorle.Server;

/// <summary>The <c>appsettings.json</c> beside the program, which the environment overrides with <c>VANTORZORLE_</c> and a name.</summary>
public static class SettingsFile
{
    public const string EnvironmentPrefix = "VANTORZORLE_";
    const string Name = "appsettings.json";

    /// <exception cref="StartException">The file or one of the settings cannot be read.</exception>
    public static T Load<T>(string section) where T : new()
    {
        try
        {
            var file = new ConfigurationBuilder().AddJsonFile(Name, optional: true).Build();
            return new ConfigurationBuilder()
                .AddConfiguration(file.GetSection(section))
                .AddEnvironmentVariables(EnvironmentPrefix)
                .Build().Get<T>() ?? new();
        }
        catch (InvalidDataException fault)
        {
            throw new StartException($"{Name} cannot be read", fault.GetBaseException());
        }
        catch (InvalidOperationException fault)
        {
            throw new StartException("A setting cannot be read", fault);
        }
    }
}
