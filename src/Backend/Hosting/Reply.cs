using Microsoft.AspNetCore.Http;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Hosting;

static class Reply
{
    public static IResult Json<T>(T value) => Results.Json(value, WireJson.Options);

    public static IResult Message(string text) => Json(new ResponseData { message = text });

    public static IResult Status(int statusCode, string why) =>
        Results.Json(new ResponseData { message = why }, WireJson.Options, statusCode: statusCode);

    /// <summary>A stored JSON text, passed on byte for byte.</summary>
    public static IResult JsonText(string json) => Results.Text(json, "application/json", System.Text.Encoding.UTF8);
}
