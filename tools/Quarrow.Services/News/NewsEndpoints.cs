namespace Quarrow.Services.News;

public static class NewsEndpoints
{
    public static WebApplication MapNews(this WebApplication app)
    {
        return app;
    }
}
