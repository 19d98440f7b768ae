namespace Caldrom.Quenhal.Server.Hosting;

internal static class ServiceDiscovery
{
    public static IServiceCollection AddDiscoveredServices(this IServiceCollection services)
    {
        var types = typeof(IService).Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(IService)))
            .OrderBy(type => type.FullName, StringComparer.Ordinal);
        foreach (var type in types)
        {
            services.AddSingleton(type);
            foreach (var role in type.GetInterfaces().Where(role => role != typeof(IService) && role.IsAssignableTo(typeof(IService))))
                services.AddSingleton(role, provider => provider.GetRequiredService(type));
        }

        return services;
    }
}
